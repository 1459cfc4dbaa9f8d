/*
 * Adds the win page and the lose page to a level, both inactive until the game ends one way or the
 * other. Each page's controller (Win or Lose) sits on the page's own root and receives its objects
 * and texts by name, and the buttons call back into that controller. The two pages share one set
 * of rectangles, so a change to the card's layout moves both. The win page also carries a sound
 * and a second emblem, for a finished room.
 */
using System.Numerics;
using Otagh.Engine.Audio;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Ads;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Scenes;

/// <summary>The win page and the lose page: a card over the dimmed level, the way on at the right, the way back at the left.</summary>
internal static class EndPages
{
    /// <summary>
    /// The rectangles below are measured from this card's corner. The two buttons take 40 + 340 +
    /// 40 + 340 + 40 = 800, exactly its width.
    /// </summary>
    public static readonly Rect CardRect = new(560f, 190f, 800f, 700f);
    private static readonly Rect EmblemRect = new(300f, 40f, 200f, 200f);
    private static readonly Rect HeadingRect = new(40f, 260f, 720f, 120f);
    private static readonly Rect LineRect = new(40f, 385f, 720f, 80f);
    private static readonly Rect OnRect = new(420f, 540f, 340f, 100f);
    private static readonly Rect BackRect = new(40f, 540f, 340f, 100f);

    /// <summary>
    /// Drawn when a win page first needs it and then shared, so later levels do not draw it again.
    /// </summary>
    private static readonly Lazy<Picture> Star = new(() => BadgeArt.Star(128));

    // Deeper than the other pages: the TV may still be talking behind the card.
    private static readonly Color Deep = Palette.Night.WithAlpha(0.9f);

    /// <summary>
    /// Builds the win page with the plain level win showing. Win is also given the texts and the
    /// emblem of a finished room, so one page can serve an ordinary level, the last level of a room
    /// and the end of the story.
    /// </summary>
    public static void AddWin(SceneBuilder scene) => scene.Add("WinPage", o => o.Inactive()
        .Shade(Layers.EndPage, Deep)
        .With<AudioSource>(a =>
        {
            a.Clip = GameSounds.Win;
            a.Output = MixerGroups.Effects(a);
        })
        .With<Win>((w, refs) =>
        {
            w.winPage = refs.Object("WinPage");
            // The source is on the page's root beside Win, not on the card.
            w.audioSource = refs.Get<AudioSource>("WinPage");
            // The label is looked up on the button itself, because the button's text can be any of
            // three: next level, next room or the story's end.
            w.nextLabel = refs.Get<PersianLabel>("NextButton");
            w.nextLevelText = UiTexts.NextLevel;
            w.mainMenuText = UiTexts.MainMenu;
            w.storyEndText = UiTexts.StoryEnd;
            w.menuButton = refs.Object("WinMenuButton");
            w.nextButton = refs.Get<UiButton>("NextButton");
            w.headingLabel = refs.Get<PersianLabel>("WinHeading");
            w.lineLabel = refs.Get<PersianLabel>("WinLine");
            // The label below is built with this same text; Win holds it as well, so it can put it
            // back after the room heading.
            w.winHeadingText = UiTexts.WinHeading;
            w.winLineText = UiTexts.WinLine;
            w.roomDoneHeadingFormat = UiTexts.RoomDoneHeading;
            w.roomDoneLineText = UiTexts.RoomDoneLine;
            w.nextRoomText = UiTexts.NextRoom;
            // Both emblems fill the same place on the card and the room's starts inactive, so
            // showing one means hiding the other.
            w.winEmblem = refs.Object("WinEmblem");
            w.roomDoneEmblem = refs.Object("RoomDoneEmblem");
            // The next button's place when the menu button stands beside it.
            w.pairedRect = OnRect;
            // Its place when it stands alone, centred on the card: (800 - 340) / 2 = 230 instead
            // of 420, with the height and size unchanged.
            w.aloneRect = OnRect with { X = (CardRect.Width - OnRect.Width) / 2f };
        })
        .Child("WinCard", card => card.Card(CardRect)
            .Child("WinEmblem", e => e
                .Icon(EmblemRect, Shape.Circle(96f), Palette.BrassDark)
                .Child("WinDisc", c => c.Icon(Local(EmblemRect), Shape.Circle(84f), Palette.Brass))
                .Child("WinTick", c => c.Icon(
                    Local(EmblemRect),
                    Shape.PolyLine([new Vector2(-42f, 2f), new Vector2(-12f, 32f), new Vector2(44f, -30f)], 18f),
                    Palette.Night)))
            .Child("RoomDoneEmblem", e => e.Inactive()
                .Icon(EmblemRect, Shape.Circle(96f), Palette.TealDark)
                .Child("RoomDoneDisc", c => c.Icon(Local(EmblemRect), Shape.Circle(84f), Palette.Teal))
                .Child("RoomDoneStar", c => c.Icon(Local(EmblemRect), Shape.FromPicture(Star.Value, 130f, 130f), Palette.Brass)))
            .Child("WinHeading", c => c.Text(HeadingRect, UiTexts.WinHeading, 88f, Palette.Brass))
            .Child("WinLine", c => c.Text(LineRect, UiTexts.WinLine, 44f, Palette.Cream))
            .Child("NextButton", c => c.Primary(OnRect, UiTexts.NextLevel, (b, refs) =>
            {
                // The moment between levels when an interstitial may come; the next level loads behind it.
                b.OnClick.Add(() => AdsManager.Instance?.GoNextLevel());
                // Added after the ad handler, so the ad is asked for before the level changes.
                // Where there is no AdsManager instance, the ?. above skips the ad and the click
                // still leads on.
                b.OnClick.Add(refs.Get<Win>("WinPage").NextLevel);
            }))
            .Child("WinMenuButton", c => c.Secondary(BackRect, UiTexts.MainMenu, (b, refs) => b.OnClick.Add(refs.Get<Win>("WinPage").MainMenu)))));

    /// <summary>
    /// The same card with retry in the place of next. It has no sound source, no ad handler and no
    /// second layout, and its texts are fixed here, so Lose needs just the page object. The cross
    /// is two lines laid over each other, each in a child of its own.
    /// </summary>
    public static void AddLose(SceneBuilder scene) => scene.Add("LosePage", o => o.Inactive()
        .Shade(Layers.EndPage, Deep)
        .With<Lose>((l, refs) => l.losePage = refs.Object("LosePage"))
        .Child("LoseCard", card => card.Card(CardRect)
            .Child("LoseEmblem", e => e
                .Icon(EmblemRect, Shape.Circle(96f), Color.Lerp(Palette.Coral, Palette.Night, 0.35f))
                .Child("LoseDisc", c => c.Icon(Local(EmblemRect), Shape.Circle(84f), Palette.Coral))
                .Child("LoseCrossA", c => c.Icon(Local(EmblemRect), Shape.Line(new Vector2(-34f, -34f), new Vector2(34f, 34f), 18f), Palette.Night))
                .Child("LoseCrossB", c => c.Icon(Local(EmblemRect), Shape.Line(new Vector2(-34f, 34f), new Vector2(34f, -34f), 18f), Palette.Night)))
            .Child("LoseHeading", c => c.Text(HeadingRect, UiTexts.LoseHeading, 88f, Palette.Coral))
            .Child("LoseLine", c => c.Text(LineRect, UiTexts.LoseLine, 44f, Palette.Cream))
            .Child("RetryButton", c => c.Primary(OnRect, UiTexts.Retry, (b, refs) => b.OnClick.Add(refs.Get<Lose>("LosePage").Retry)))
            .Child("LoseMenuButton", c => c.Secondary(BackRect, UiTexts.MainMenu, (b, refs) => b.OnClick.Add(refs.Get<Lose>("LosePage").MainMenu)))));

    /// <summary>
    /// The same size moved to the origin, for a child that fills its parent. Children are placed
    /// from the parent's corner, so passing EmblemRect itself would shift the disc by another 300
    /// across and 40 down.
    /// </summary>
    private static Rect Local(Rect rect) => new(0f, 0f, rect.Width, rect.Height);
}
