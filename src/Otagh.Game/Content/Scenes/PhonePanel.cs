/*
 * Adds the gift feature to a scene as four top-level objects: the fetcher with its chime, the
 * phone button, the dialling panel and the gift window. The button calls Activate on FetchGifts,
 * which holds the Phone; the Phone holds the GiftsWindow, and that holds the GiftSection with the
 * collect button. The builders here only lay out widgets, fill the components' fields and add
 * click handlers. The parts find one another by object name through refs, sometimes naming an
 * object added later in the chain, so renaming an object means changing its lookups too.
 */
using Kestrune;
using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The menu's gift corner: a phone button in the top row, the phone keypad on which a gift code is dialled,
/// and the gift window that fetches the code's gifts and hands them over one by one. Both are modal panels:
/// while one is up, nothing under it hears a finger.
/// </summary>
internal static class PhonePanel
{
    public const int PhoneOrder = 700;
    /// <summary>
    /// Higher than PhoneOrder, so the gift window ranks over the phone that leads to it, and higher
    /// than the 750 of QuitPanel.Order.
    /// </summary>
    public const int WindowOrder = 800;

    /// <summary>The most lines a gift's reason takes on its card, between the gift's name and the buttons.</summary>
    public const int ReasonLines = 3;

    /// <summary>
    /// Shares its top and size with SettingsPanel.MenuButtonRect. It ends at 1580 + 96 = 1676 and
    /// that one starts at 1690, which leaves 14 between the two.
    /// </summary>
    public static readonly Rect ButtonRect = new(1580f, 24f, 96f, 96f);
    /// <summary>
    /// Centred on (960, 540), as WindowCard is: 660 + 600 / 2 = 960 and 60 + 960 / 2 = 540. The
    /// rects of the card's children count from the card's own corner, so they move with it.
    /// </summary>
    public static readonly Rect PhoneCard = new(660f, 60f, 600f, 960f);
    public static readonly Rect WindowCard = new(510f, 190f, 900f, 700f);

    /// <summary>The gift window's close button at the left, beside collect or retry; alone, it moves to the middle.</summary>
    private static readonly Rect CloseRect = new(50f, 560f, 370f, 100f);

    private const float PostcardIconWidth = 230f;

    /// <summary>
    /// Listed in reading order, three to a row: the position here decides the place on the keypad,
    /// and the string itself is both the label and what is dialled.
    /// </summary>
    private static readonly string[] Keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "*", "0", "#"];

    /// <summary>The feature's entry with its settings; the categories are the coin (-1) and the postcard (1).</summary>
    public static void AddGifts(this SceneBuilder scene) => scene
        .Add("FetchGifts", o => o.With<FetchGifts>((f, refs) =>
        {
            f.phone = refs.Get<Phone>("Phone");
            f.noInternetErrorMessage = GiftTexts.NoInternetError;
            f.serverNotAvailableErrorMessage = GiftTexts.ServerNotAvailableError;
            f.generalErrorMessage = GiftTexts.GeneralError;
            // Coins have one fixed icon whatever the amount. Postcards also set itemIcon, which
            // draws a shape from the item's number, so their two categories differ in more than
            // colour and text.
            f.categories =
            [
                new RewardCategory
                {
                    categoryIndex = RewardCategory.Coins,
                    icon = Shape.Circle(72f),
                    iconColor = Palette.Brass,
                    textFormat = GiftTexts.CoinFormat,
                    minItem = 1,
                    maxItem = CoinGift.MaxCoins,
                },
                new RewardCategory
                {
                    categoryIndex = Postcards.Category,
                    icon = Shape.Rect(150f, 104f, 12f),
                    iconColor = Palette.Teal,
                    // The window shows the very card the gift adds to the album.
                    itemIcon = number => PostcardArt.ShapeOf(number, PostcardIconWidth),
                    textFormat = GiftTexts.PostcardFormat,
                    minItem = 1,
                    maxItem = Postcards.MaxNumber,
                },
            ];
        })
            // Here rather than on the gift section, which hides as the chime starts.
            .Child("GiftChime", c => c.With<AudioSource>(a =>
            {
                a.Clip = PhoneSounds.Collect;
                a.Output = MixerGroups.Effects(a);
            })))
        .Add("PhoneButton", AddButton)
        .Add("Phone", AddPhone)
        .Add("GiftsWindow", AddWindow);

    /// <summary>
    /// The phone on the button is drawn from nested shapes. Its body is centred, 28 + 40 / 2 = 48
    /// being half of 96, and the screen and the key are placed relative to the body, so they follow
    /// when it moves.
    /// </summary>
    private static void AddButton(ObjectBuilder o) => o
        .Button(ButtonRect, string.Empty, Palette.Teal, Palette.Night, (b, refs) =>
        {
            b.CornerRadius = 28f;
            b.OnClick.Add(refs.Get<FetchGifts>("FetchGifts").Activate);
        })
        .Child("PhoneButtonBody", c => c.Icon(new Rect(28f, 14f, 40f, 68f), Shape.Rect(40f, 68f, 8f), Palette.Night)
            .Child("PhoneButtonScreen", s => s.Icon(new Rect(6f, 8f, 28f, 36f), Shape.Rect(28f, 36f, 3f), Palette.Cream))
            .Child("PhoneButtonKey", s => s.Icon(new Rect(14f, 52f, 12f, 8f), Shape.Rect(12f, 8f, 3f), Palette.Cream)));

    private static void AddPhone(ObjectBuilder o)
    {
        // The panel starts hidden, and the Phone component is handed its own object as well as the
        // screen text, the tone and the gift window.
        o.Inactive().Shade(PhoneOrder)
            .With<ModalPanel>()
            .With<Phone>((p, refs) =>
            {
                p.phone = refs.Object("Phone");
                p.screenText = refs.Get<UiText>("PhoneScreenText");
                p.dialButtonSoundEffect = refs.Get<AudioSource>("PhoneTone");
                p.giftsWindow = refs.Get<GiftsWindow>("GiftsWindow");
            })
            .Child("PhoneTone", c => c.With<AudioSource>(a =>
            {
                a.Clip = PhoneSounds.KeyTone;
                a.Output = MixerGroups.Effects(a);
            }))
            .Child("PhoneCard", card =>
            {
                card.Card(PhoneCard)
                    .Child("PhoneScreen", c => c.Icon(new Rect(50f, 50f, 500f, 120f), Shape.Rect(500f, 120f, 20f), Palette.Night)
                        .Child("PhoneScreenText", t => t.Plain(new Rect(0f, 0f, 500f, 120f), string.Empty, 60f, Palette.Teal)))
                    .Child("PhoneHint", c => c.Text(new Rect(50f, 180f, 500f, 50f), GiftTexts.PhoneHint, 36f, Palette.Cream));
                for (var i = 0; i < Keys.Length; i++)
                {
                    // Declared inside the loop so that each button's handlers capture their own
                    // key. A handler that read Keys[i] on the click would find i already at
                    // Keys.Length, past the end.
                    var key = Keys[i];
                    // Column i % 3 and row i / 3, with steps of 175 and 125 that leave gaps of 25
                    // and 20. For "0", i is 10: column 1 and row 3, so x = 225 and y = 625.
                    var rect = new Rect(50f + (i % 3 * 175f), 250f + (i / 3 * 125f), 150f, 105f);
                    card.Child("PhoneKey" + KeyName(key), c => c.Button(rect, string.Empty, Palette.PanelEdge, Palette.Cream, (b, refs) =>
                    {
                        b.Label = key;
                        b.LabelSize = 60f;
                        var phone = refs.Get<Phone>("Phone");
                        b.OnClick.Add(() => phone.KeypadButton_Click(key));
                    }));
                }

                // These buttons keep the keypad's columns at 50, 225 and 400. The last row of keys
                // ends at 625 + 105 = 730, so a fifth row would run into them at 760.
                card.Child("PhoneBackspace", c => c.Secondary(new Rect(50f, 760f, 150f, 90f), GiftTexts.Backspace, (b, refs) =>
                        b.OnClick.Add(refs.Get<Phone>("Phone").BackSpaceButton_Click)))
                    .Child("PhoneReset", c => c.Secondary(new Rect(225f, 760f, 150f, 90f), GiftTexts.Reset, (b, refs) =>
                    {
                        b.LabelSize = 36f;
                        b.OnClick.Add(refs.Get<Phone>("Phone").ResetButton_Click);
                    }))
                    .Child("PhoneDial", c => c.Primary(new Rect(400f, 760f, 150f, 90f), GiftTexts.Dial, (b, refs) =>
                        b.OnClick.Add(refs.Get<Phone>("Phone").DialButton_Click)))
                    .Child("PhoneClose", c => c.Secondary(new Rect(50f, 870f, 500f, 70f), GiftTexts.Close, (b, refs) =>
                        b.OnClick.Add(refs.Get<Phone>("Phone").CloseButton_Click)));
            });
    }

    /// <summary>
    /// Gives the two signs a word for use in object names, so "*" becomes PhoneKeyStar while "7"
    /// stays PhoneKey7. The label and the dialled key keep the sign itself.
    /// </summary>
    private static string KeyName(string key) => key switch
    {
        "*" => "Star",
        "#" => "Hash",
        _ => key,
    };

    /// <summary>
    /// The card holds four alternative contents, for downloading, an error, no gifts and a gift.
    /// Only the downloading one starts active, and the close button starts hidden too. The sections
    /// share the same space on the card, and GiftsWindow gets a reference to each in order to
    /// switch them.
    /// </summary>
    private static void AddWindow(ObjectBuilder o) => o.Inactive().Shade(WindowOrder)
        .With<ModalPanel>()
        .With<GiftsWindow>((w, refs) =>
        {
            w.window = refs.Object("GiftsWindow");
            w.downloading = refs.Object("GiftsDownloading");
            w.errorSection = refs.Object("GiftsError");
            w.noGiftsSection = refs.Object("GiftsNone");
            w.closeButton = refs.Object("GiftsClose");
            w.giftSection = refs.Get<GiftSection>("GiftSection");
            w.errorText = refs.Get<UiText>("GiftsErrorText");
            w.closePairedRect = CloseRect;
            // The same button moved to the middle of the card: (900 - 370) / 2 = 265. In its
            // paired place it ends at 420, clear of retry and collect, which both start at 480.
            w.closeAloneRect = CloseRect with { X = (WindowCard.Width - CloseRect.Width) / 2f };
        })
        .Child("GiftsCard", card => card.Card(WindowCard)
            .Child("GiftsDownloading", c => c
                .With<Animator>(a => a.Controller = new AnimatorController().State(
                    "Pulse",
                    new AnimationClip(1.2f).Looping()
                        .Alpha(0f, 1f, Ease.Linear, "GiftsDownloadingLabel")
                        .Alpha(0.6f, 0.35f, Ease.EaseInOut, "GiftsDownloadingLabel")
                        .Alpha(1.2f, 1f, Ease.EaseInOut, "GiftsDownloadingLabel")))
                .Child("GiftsDownloadingRing", r => r.Icon(new Rect(390f, 150f, 120f, 120f), Shape.Ring(44f, 58f), Palette.Teal))
                .Child("GiftsDownloadingLabel", t => t.Text(new Rect(50f, 320f, 800f, 100f), GiftTexts.Downloading, 52f, Palette.Cream)))
            .Child("GiftsError", c => c.Inactive()
                .Child("GiftsErrorText", t => t.Plain(new Rect(50f, 200f, 800f, 140f), string.Empty, 50f, Palette.Brass))
                .Child("GiftsRetry", b => b.Primary(new Rect(480f, 560f, 370f, 100f), GiftTexts.Retry, (button, refs) =>
                    button.OnClick.Add(refs.Get<GiftsWindow>("GiftsWindow").RetryButton_Click))))
            .Child("GiftsNone", c => c.Inactive()
                .Child("GiftsNoneText", t => t.Text(new Rect(50f, 220f, 800f, 120f), GiftTexts.NoGifts, 52f, Palette.Cream)))
            .Child("GiftSection", AddSection)
            .Child("GiftsClose", c => c.Inactive().Secondary(CloseRect, GiftTexts.Close, (b, refs) =>
                b.OnClick.Add(refs.Get<GiftsWindow>("GiftsWindow").CloseButton_Click))));

    /// <summary>
    /// The section has no rect of its own, and its children are laid out in the card's space. The
    /// name and the reason start without text, as GiftSection holds references to both and to the
    /// icon. The reason's box ends at 375 + 170 = 545, just above the buttons at 560, so a larger
    /// ReasonLines needs room found for it.
    /// </summary>
    private static void AddSection(ObjectBuilder o) => o.Inactive()
        .With<GiftSection>((s, refs) =>
        {
            s.section = refs.Object("GiftSection");
            s.itemImage = refs.Get<UiImage>("GiftIcon");
            s.itemNameText = refs.Get<UiText>("GiftName");
            s.reasonText = refs.Get<UiText>("GiftReason");
        })
        .Child("GiftHeading", c => c.Text(new Rect(50f, 30f, 800f, 80f), GiftTexts.GiftHeading, 56f, Palette.Cream))
        .Child("GiftIcon", c => c.Icon(new Rect(370f, 120f, 160f, 160f), Shape.Circle(72f), Palette.Brass))
        .Child("GiftName", c => c.Plain(new Rect(50f, 290f, 800f, 80f), string.Empty, 60f, Palette.Brass))
        .Child("GiftReason", c => c.Wrapped(new Rect(50f, 375f, 800f, 170f), 40f, Palette.Cream, ReasonLines))
        .Child("GiftCollect", c => c.Primary(new Rect(480f, 560f, 370f, 100f), GiftTexts.Collect, (b, refs) =>
        {
            // One click has two handlers, the chime added first and the collecting second. The
            // chime is looked up by name because it belongs to FetchGifts, not to this section.
            var chime = refs.Get<AudioSource>("GiftChime");
            b.OnClick.Add(chime.Play);
            b.OnClick.Add(refs.Get<GiftSection>("GiftSection").CollectButton_Click);
        }));
}
