/*
 * Builds the postcard album on the menu as two scene objects: a button, and a modal panel that
 * starts inactive. The button's click calls Open on the PostcardAlbum component that sits on the
 * panel itself, and the card's close button calls Close on the same component. The card gets one
 * slot per postcard, and Slot works out each position from the postcard's number. The parts find
 * each other by object name, so a renamed object must be renamed in its lookups too.
 */
using Kestrune;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The menu's postcard album: a card over the dimmed menu with a frame for every postcard the game draws,
/// four to a row from the right, each picture with its title once a gift has brought it. Modal.
/// </summary>
internal static class AlbumPanel
{
    public const string PanelObject = "Album";
    /// <summary>
    /// Draws above the coin balance (60) but below the shop (900), the save notice (950) and the
    /// fade (1000) set in CoreScene.
    /// </summary>
    public const int Order = 700;

    /// <summary>On the menu, under the subtitle, at the left of the Rooms button.</summary>
    public static readonly Rect ButtonRect = new(650f, 500f, 300f, 96f);

    /// <summary>
    /// What the card holds is placed from the card's own corner, not the screen's; Slot uses this
    /// width to centre the rows.
    /// </summary>
    public static readonly Rect CardRect = new(260f, 60f, 1400f, 960f);

    private const int Columns = 4;
    private const float SlotWidth = 280f;
    private const float SlotGap = 50f;
    private const float RowHeight = 300f;
    private const float FirstRow = 250f;
    /// <summary>
    /// The float SlotWidth is multiplied first, so the picture's proportions survive even if both
    /// art sizes are whole numbers.
    /// </summary>
    private static readonly float PictureHeight = SlotWidth * PostcardArt.Height / PostcardArt.Width;

    public static SceneBuilder AddAlbum(this SceneBuilder scene) => scene
        .Add("AlbumButton", o => o.Secondary(ButtonRect, UiTexts.AlbumButton, (b, refs) =>
            b.OnClick.Add(refs.Get<PostcardAlbum>(PanelObject).Open)))
        .Add(PanelObject, o => o.Inactive()
            .Shade(Order)
            .With<ModalPanel>()
            .With<EscapeButton>((e, refs) => e.button = refs.Get<UiButton>("AlbumClose"))
            .With<PostcardAlbum>((a, refs) =>
            {
                a.panel = refs.Object(PanelObject);
                a.countLabel = refs.Get<Text.PersianLabel>("AlbumCount");
                // The count label is built empty, and PostcardAlbum receives the format for it
                // here.
                a.countFormat = UiTexts.AlbumCount;
                // Kept in postcard order, so slots[0] is postcard 1. The range must match the loop
                // that adds the slots below, or a lookup would name a slot that does not exist.
                a.slots = [.. Enumerable.Range(1, PostcardArt.Count).Select(n => refs.Get<PostcardSlot>(SlotName(n)))];
            })
            .Child("AlbumCard", card =>
            {
                // Full opacity keeps the dimmed menu from showing through behind the pictures.
                card.Card(CardRect, Palette.Panel.WithAlpha(1f))
                    .Child("AlbumHeading", c => c.Text(new Rect(60f, 30f, 1280f, 100f), UiTexts.AlbumHeading, 64f, Palette.Brass))
                    .Child("AlbumCount", c => c.Text(new Rect(60f, 130f, 1280f, 56f), string.Empty, Widgets.BodySize, Palette.Cream))
                    .Child("AlbumHint", c => c.Text(new Rect(60f, 190f, 1280f, 50f), UiTexts.AlbumHint, 36f, Palette.Muted));
                for (var n = 1; n <= PostcardArt.Count; n++)
                {
                    // A for loop has a single variable that its lambdas share, so each slot
                    // captures its own copy of the number.
                    var number = n;
                    card.Child(SlotName(n), c => Slot(c, number));
                }

                card.Child("AlbumClose", c => c.Primary(new Rect(550f, 850f, 300f, 86f), UiTexts.Close, (b, refs) =>
                    b.OnClick.Add(refs.Get<PostcardAlbum>(PanelObject).Close)));
            }));

    /// <summary>
    /// The name serves as a lookup key, so it is formatted apart from the device's culture.
    /// </summary>
    private static string SlotName(int number) => "Postcard" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Places one postcard, filling rows from the right. A row is 4 * 280 + 3 * 50 = 1270 wide, so
    /// its right edge is (1400 + 1270) / 2 = 1335. Postcard 1 starts at x = 1055, postcard 4 at x =
    /// 65, and postcard 5 is back at 1055 one row lower, at y = 550. A third row would start at y =
    /// 850, where the close button is. The number must be one PostcardArt has a shape and a title
    /// for, since neither is checked for null.
    /// </summary>
    private static void Slot(ObjectBuilder o, int number)
    {
        var index = number - 1;
        var rowWidth = (Columns * SlotWidth) + ((Columns - 1) * SlotGap);
        var right = (CardRect.Width + rowWidth) / 2f;
        var x = right - ((index % Columns) + 1) * SlotWidth - (index % Columns * SlotGap);
        var y = FirstRow + (index / Columns * RowHeight);
        var name = SlotName(number);
        o.With<PostcardSlot>((s, refs) =>
            {
                s.number = number;
                // The picture and the empty frame fill the same rectangle and none of the three
                // objects is made inactive here, so which of them shows is left to PostcardSlot.
                s.picture = refs.Object(name + "Picture");
                s.title = refs.Object(name + "Title");
                s.empty = refs.Object(name + "Empty");
            })
            .Child(name + "Picture", c => c.Icon(new Rect(x, y, SlotWidth, PictureHeight), PostcardArt.ShapeOf(number, SlotWidth)!, Color.White))
            .Child(name + "Title", c => c.Text(new Rect(x - (SlotGap / 2f), y + PictureHeight + 6f, SlotWidth + SlotGap, 50f), PostcardArt.Title(number)!, 36f, Palette.Cream))
            .Child(name + "Empty", c => c
                .Icon(new Rect(x, y, SlotWidth, PictureHeight), Shape.Rect(SlotWidth, PictureHeight, 16f).Outlined(4f), Palette.PanelEdge)
                .Child(name + "Unknown", q => q.Plain(new Rect(0f, 0f, SlotWidth, PictureHeight), "؟", 80f, Palette.Muted)));
    }
}
