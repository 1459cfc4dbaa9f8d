/*
 * Adds the menu's Rooms button and the hidden panel it opens. That button, the two arrows and the
 * close button call Open, PreviousRoom_Click, NextRoom_Click and Close on one RoomsScreen, which
 * sits on the panel object and is handed its widgets, text formats and measures. The tiles are not
 * laid out with the panel: RoomTiles is added empty, and RoomsScreen receives Tile as the template
 * for building one tile in a given rect.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The menu's Rooms screen: a card over the dimmed menu with one Room's levels as numbered tiles, arrows to the
/// Rooms beside it (Room 1 towards the right, where a Persian reader starts) and the way back. Modal.
/// </summary>
internal static class RoomsPanel
{
    public const string PanelObject = "Rooms";
    public const int Order = 700;

    /// <summary>On the menu, under the subtitle, at the right of the album's button.</summary>
    public static readonly Rect ButtonRect = new(970f, 500f, 300f, 96f);

    public static readonly Rect CardRect = new(310f, 80f, 1300f, 920f);
    /// <summary>
    /// Spans 190 to 1110 across the card, 40 clear of the arrows, which end at 150 and start at
    /// 1150. It ends at 710, above the chapter mark at 725.
    /// </summary>
    private static readonly Rect TileArea = new(190f, 210f, 920f, 500f);
    private static readonly Rect PreviousRect = new(1150f, 400f, 110f, 110f);
    private static readonly Rect NextRect = new(40f, 400f, 110f, 110f);

    /// <summary>
    /// Drawn once, on first use, then shared by the chapter mark and the tiles, each scaling it to
    /// its own size.
    /// </summary>
    private static readonly Lazy<Picture> Star = new(() => BadgeArt.Star(64));

    public static SceneBuilder AddRooms(this SceneBuilder scene) => scene
        .Add("RoomsButton", o => o.Primary(ButtonRect, UiTexts.RoomsButton, (b, refs) =>
            b.OnClick.Add(refs.Get<RoomsScreen>(PanelObject).Open)))
        .Add(PanelObject, o => o.Inactive()
            .Shade(Order)
            .With<ModalPanel>()
            .With<EscapeButton>((e, refs) => e.button = refs.Get<UiButton>("RoomsClose"))
            .With<RoomsScreen>((r, refs) =>
            {
                r.panel = refs.Object(PanelObject);
                r.heading = refs.Get<PersianLabel>("RoomsHeading");
                r.headingFormat = UiTexts.RoomsHeading;
                r.progressLine = refs.Get<PersianLabel>("RoomsProgress");
                r.progressFormat = UiTexts.RoomsProgress;
                r.noneWonText = UiTexts.RoomsNoneWon;
                r.allWonFormat = UiTexts.RoomsAllWon;
                r.chapterMark = refs.Object("ChapterMark");
                r.tiles = refs.Object("RoomTiles");
                // Passed as a method, not called here, so its signature must go on matching what
                // RoomsScreen expects of a template.
                r.tileTemplate = Tile;
                r.tileArea = TileArea;
                r.columns = 5;
                r.tileSize = 160f;
                r.tileGap = 36f;
                r.previousButton = refs.Get<UiButton>("RoomsPrevious");
                r.nextButton = refs.Get<UiButton>("RoomsNext");
            })
            .Child("RoomsCard", card => card.Card(CardRect, Palette.Panel.WithAlpha(1f))
                .Child("RoomsHeading", c => c.Text(new Rect(60f, 30f, 1180f, 100f), string.Empty, Widgets.HeadingSize, Palette.Brass))
                .Child("RoomsProgress", c => c.Text(new Rect(60f, 135f, 1180f, 60f), string.Empty, Widgets.BodySize, Palette.Muted))
                .Child("RoomsPrevious", c => Arrow(c, "RoomsPreviousSign", PreviousRect, right: true, refs => refs.Get<RoomsScreen>(PanelObject).PreviousRoom_Click))
                .Child("RoomsNext", c => Arrow(c, "RoomsNextSign", NextRect, right: false, refs => refs.Get<RoomsScreen>(PanelObject).NextRoom_Click))
                .Child("RoomTiles")
                .Child("ChapterMark", c => c.Inactive()
                    .Text(new Rect(200f, 725f, 900f, 70f), UiTexts.ChapterDone, Widgets.BodySize, Palette.Brass)
                    .Child("ChapterMarkStar", s => s.Icon(new Rect(780f, 5f, 60f, 60f), Shape.FromPicture(Star.Value, 56f, 56f), Palette.Brass)))
                .Child("RoomsClose", c => c.Secondary(new Rect(500f, 810f, 300f, 86f), UiTexts.Close, (b, refs) =>
                    b.OnClick.Add(refs.Get<RoomsScreen>(PanelObject).Close)))));

    /// <summary>
    /// The handler comes as a function of refs because RoomsScreen can only be looked up once the
    /// set-up callback runs. The sign's name is a parameter so that the two arrows' icons have
    /// different names.
    /// </summary>
    private static void Arrow(ObjectBuilder o, string sign, Rect rect, bool right, Func<SceneRefs, Action> action) => o
        .Button(rect, string.Empty, Palette.PanelEdge, Palette.Cream, (b, refs) =>
        {
            // Half the height makes a square button round: 110 / 2 = 55.
            b.CornerRadius = rect.Height / 2f;
            b.OnClick.Add(action(refs));
        })
        .Child(sign, c => c.Icon(new Rect(0f, 0f, rect.Width, rect.Height), BadgeArt.Chevron(rect.Height, right), Palette.Cream));

    /// <summary>One level's tile: its number, with a tick once won, a padlock while locked, a star where the chapter ends.</summary>
    private static void Tile(ObjectBuilder o, Rect rect)
    {
        // The parts of a tile are fractions of its height, so they scale together. At 160 the
        // label is 67.2 high and the tick's box 48 wide. The placing across also uses the height,
        // so it fits a square rect.
        var size = rect.Height;
        o.Button(rect, string.Empty, Palette.Teal, Palette.Night, (b, _) =>
            {
                b.LabelSize = size * 0.42f;
                b.CornerRadius = size * 0.2f;
            })
            .With<LevelTile>((t, refs) =>
            {
                // Taken from the tile's own object, since Tile is given no name by which to look
                // the button up.
                t.button = t.Object.GetBehaviour<UiButton>();
                t.tick = refs.Object("Tick");
                t.lockSign = refs.Object("Lock");
                t.chapterStar = refs.Get<UiImage>("Star");
                t.wonColor = Palette.Teal;
                t.nextColor = Palette.Brass;
                // Four tenths of the way from PanelEdge to Night, so a locked tile is told apart
                // from the teal and brass ones.
                t.lockedColor = Color.Lerp(Palette.PanelEdge, Palette.Night, 0.4f);
                t.starLit = Palette.Brass;
                t.starDim = Palette.Muted.WithAlpha(0.5f);
            })
            .Child("Tick", c => c.Icon(new Rect(size * 0.06f, size * 0.06f, size * 0.3f, size * 0.3f), BadgeArt.Tick(size * 0.26f), Palette.Night))
            .Child("Lock", c => c
                .Icon(new Rect(0f, size * 0.12f, size, size), BadgeArt.LockBody(size * 0.5f), Palette.Muted)
                .Child("LockShackle", s => s.Icon(new Rect(0f, -size * 0.2f, size, size), BadgeArt.LockShackle(size * 0.5f), Palette.Muted)))
            .Child("Star", c => c.Icon(new Rect(size * 0.66f, size * 0.04f, size * 0.3f, size * 0.3f), Shape.FromPicture(Star.Value, size * 0.28f, size * 0.28f), Palette.Brass));
    }
}
