using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Ads;
using Otagh.Game.Content.Ads;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The menu: the old room at dusk with the game's name over it. A click anywhere plays on from the saved
/// progress, as do Enter and Space; the Rooms screen replays any level won; in a tester's run F2 opens the tester's
/// panel for playing any Room and Level by number.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static readonly Rect PromptRect = new(610f, 830f, 700f, 100f);
    public static readonly Rect StoryCompleteRect = new(620f, 780f, 820f, 150f);
    /// <summary>Over the menu and the tester's panel, under the boot scene's shop notice and fade.</summary>
    public const int SettingsOrder = 800;

    public static readonly Rect TesterRect = new(40f, 600f, 560f, 440f);
    public static readonly Rect NativeAdRect = new(1460f, 900f, 420f, 140f);
    public static readonly Rect NativeAdCardRect = new(510f, 260f, 900f, 560f);

    /// <summary>Over the menu, under the settings page.</summary>
    public const int NativeAdCardOrder = 700;

    /// <summary>Top right; the row to its left is kept for the menu's other round buttons.</summary>
    public static readonly Rect QuitRect = new(1800f, 24f, 96f, 96f);

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(SceneBuilder scene)
    {
        scene.Add("Camera", o => o.With<Camera>(c => c.Background = Palette.Night));
        scene.Room().DuskWindow(-5.3f, 1.6f).Door().Rug(DoorArt.CenterX, -4.25f).StandingLamp(-8.5f);
        scene
            .Add("Menu", o => o.With<Menu>((m, refs) =>
            {
                m.MyScene = SceneEnum.Menu;
                m.touchText = refs.Object("TouchText");
                m.touchArea = refs.Get<UiButton>("TouchArea");
                m.storyComplete = refs.Object("StoryComplete");
                m.testerPanel = refs.Object("Tester");
                m.roomNumber = refs.Get<UiInputField>("RoomNumber");
                m.levelNumber = refs.Get<UiInputField>("LevelNumber");
                m.quitConfirm = refs.Object(QuitPanel.PanelObject);
            }))
            .Add("TouchArea", o => o.With<UiButton>((b, refs) =>
            {
                // Invisible and under everything else: the whole room is the start button.
                b.Rect = Widgets.FullScreen;
                b.Color = Color.Clear;
                // Enter and Space stand for it; a ring round the whole screen would say nothing.
                b.Focusable = false;
                b.OnClick.Add(Widgets.ClickSound).Add(refs.Get<Menu>("Menu").LoadClick);
            }))
            .Add("Title", o => o
                .Text(new Rect(606f, 138f, 720f, 250f), UiTexts.Title, 200f, Palette.Night.WithAlpha(0.6f), face: TextFace.Display)
                .Child("TitleText", c => c.Text(new Rect(-6f, -8f, 720f, 250f), UiTexts.Title, 200f, Palette.Brass, face: TextFace.Display)))
            .Add("Subtitle", o => o.Text(new Rect(600f, 390f, 720f, 80f), UiTexts.Subtitle, 52f, Palette.Cream))
            .Add("TouchText", o => Prompt(o, "TouchTextLabel", UiTexts.TouchToStart, Palette.Cream)
                .With<Animator>(a => a.Controller = new AnimatorController().State(
                    "Pulse",
                    new AnimationClip(1.6f).Looping()
                        .Alpha(0f, 1f, Ease.Linear, "TouchTextLabel")
                        .Alpha(0.8f, 0.4f, Ease.EaseInOut, "TouchTextLabel")
                        .Alpha(1.6f, 1f, Ease.EaseInOut, "TouchTextLabel"))))
            .Add("StoryComplete", AddStoryComplete)
            .Add("Tester", AddTester)
            .Add("NativeAd", o => o.With<AdiveryMainMenu>((a, refs) =>
            {
                a.HamsanAdID = AdPlacements.MenuNative;
                a.HamsanButtonObj = refs.Object("NativeAdButton");
                a.HamsanButtonText = refs.Get<UiText>("NativeAdButton/NativeAdText");
                a.HamsanButtonImage = refs.Get<UiImage>("NativeAdButton/NativeAdIcon");
                a.clickCard = refs.Object("NativeAdCard");
            }))
            .Add("NativeAdButton", AddNativeAdButton)
            .Add("NativeAdCard", AddNativeAdCard)
            .Add("SettingsButton", o => o.SettingsButton(SettingsPanel.MenuButtonRect))
            .Add("QuitButton", AddQuit)
            .AddRooms()
            .AddAlbum()
            .AddQuitConfirm()
            .AddSettings(SettingsOrder);
        scene.AddGifts();
    }

    // The icon at the right, where a Persian reader starts; the headline to its left.
    private static void AddNativeAdButton(ObjectBuilder o) => o
        .Button(NativeAdRect, string.Empty, Palette.Panel, Palette.Cream, (b, refs) =>
        {
            b.CornerRadius = 28f;
            b.OnClick.Add(refs.Get<AdiveryMainMenu>("NativeAd").OnHamsanClick);
        })
        .Child("NativeAdIcon", c => c.With<UiImage>(i =>
        {
            // Leaves a margin of 14 at the right, 420 - (306 + 100), the same as the text has at
            // the left, and 20 above and below.
            i.Rect = new Rect(306f, 20f, 100f, 100f);
            // Lets a click on the icon reach the ad button beneath it.
            i.RaycastTarget = false;
        }))
        .Child("NativeAdText", c => c.Plain(new Rect(14f, 52f, 284f, 80f), string.Empty, 38f, Palette.Cream))
        .Child("NativeAdBadge", c => c.Text(new Rect(14f, 6f, 160f, 46f), UiTexts.AdBadge, 36f, Palette.Brass, TextAlignment.Left));

    /// <summary>What a click on the native ad did, said plainly: a real network would open the advertiser's page here.</summary>
    private static void AddNativeAdCard(ObjectBuilder o) => o.Inactive()
        .Shade(NativeAdCardOrder)
        .With<ModalPanel>()
        .Child("NativeAdCardPanel", card => card.Card(NativeAdCardRect)
            .Child("NativeAdCardHeading", c => c.Text(new Rect(40f, 24f, 820f, 90f), UiTexts.AdBadge, 56f, Palette.Brass))
            .Child("NativeAdCardLine", c => c.Text(new Rect(40f, 124f, 820f, 280f), UiTexts.NativeAdClicked, Widgets.BodySize, Palette.Cream))
            .Child("NativeAdCardClose", c => c.Primary(new Rect(300f, 430f, 300f, 90f), UiTexts.Close, (b, refs) =>
                b.OnClick.Add(refs.Get<AdiveryMainMenu>("NativeAd").CloseClickCard))));

    /// <summary>
    /// The label gets its own name because animation paths need it: TouchText's pulse fades
    /// "TouchTextLabel" from 1 to 0.4 at 0.8 s and back to 1 at 1.6 s. Start and end are equal, so
    /// the loop has no jump, and the panel behind the label keeps its own alpha.
    /// </summary>
    private static ObjectBuilder Prompt(ObjectBuilder o, string labelName, string persian, Color color) => o
        .With<UiImage>(i =>
        {
            i.Rect = PromptRect;
            i.Color = Palette.Panel;
            // Half the height, 100 / 2 = 50, turns the short ends into half circles.
            i.CornerRadius = PromptRect.Height / 2f;
            // The prompt is part of the room: a touch on it starts the game too.
            i.RaycastTarget = false;
        })
        .Child(labelName, c => c.Text(new Rect(0f, 0f, PromptRect.Width, PromptRect.Height), persian, 46f, color));

    // The story's end: its notice in brass, and under it what a touch does now.
    private static void AddStoryComplete(ObjectBuilder o) => o.Inactive()
        .With<UiImage>(i =>
        {
            i.Rect = StoryCompleteRect;
            i.Color = Palette.Panel;
            i.CornerRadius = 40f;
            i.RaycastTarget = false;
        })
        .Child("StoryCompleteLabel", c => c.Text(new Rect(0f, 8f, StoryCompleteRect.Width, 74f), UiTexts.StoryComplete, 50f, Palette.Brass))
        .Child("PlayAgainLabel", c => c.Text(new Rect(0f, 86f, StoryCompleteRect.Width, 56f), UiTexts.PlayAgain, 36f, Palette.Cream));

    /// <summary>
    /// The ring is centred in the button, 18 + 60 + 18 = 96. The bar is a child of the ring, so its
    /// rectangle starts at zero, and both shapes take the same 24 and 7 to stay matched.
    /// </summary>
    private static void AddQuit(ObjectBuilder o) => o
        .Button(QuitRect, string.Empty, Palette.PanelEdge, Palette.Cream, (b, refs) =>
        {
            b.CornerRadius = 28f;
            b.OnClick.Add(refs.Get<Menu>("Menu").OnQuitClick);
        })
        .Child("QuitRing", c => c.Icon(new Rect(18f, 18f, 60f, 60f), QuitArt.Ring(24f, 7f), Palette.Cream)
            .Child("QuitBar", bar => bar.Icon(new Rect(0f, 0f, 60f, 60f), QuitArt.Bar(24f, 7f), Palette.Cream)));

    /// <summary>
    /// Fields stand left of their labels for right-to-left reading. TestMediatedAd sits on the same
    /// object as its button, which is why the click handler looks it up under "Tester/TesterAd".
    /// </summary>
    private static void AddTester(ObjectBuilder o) => o.Inactive()
        .Card(TesterRect)
        .Child("TesterHeading", c => c.Text(new Rect(20f, 20f, 520f, 80f), UiTexts.TesterHeading, 48f, Palette.Brass))
        .Child("RoomLabel", c => c.Text(new Rect(340f, 120f, 190f, 90f), UiTexts.TesterRoom, Widgets.BodySize, Palette.Cream, TextAlignment.Right))
        .Child("RoomNumber", c => Field(c, new Rect(30f, 120f, 290f, 90f)))
        .Child("LevelLabel", c => c.Text(new Rect(340f, 230f, 190f, 90f), UiTexts.TesterLevel, Widgets.BodySize, Palette.Cream, TextAlignment.Right))
        .Child("LevelNumber", c => Field(c, new Rect(30f, 230f, 290f, 90f)))
        .Child("TesterGo", c => c.Primary(new Rect(290f, 340f, 240f, 80f), UiTexts.TesterGo, (b, refs) =>
            b.OnClick.Add(refs.Get<Menu>("Menu").OnLevelTestClick)))
        .Child("TesterAd", c => c.With<TestMediatedAd>().Secondary(new Rect(30f, 340f, 240f, 80f), UiTexts.TesterAd, (b, refs) =>
            b.OnClick.Add(refs.Get<TestMediatedAd>("Tester/TesterAd").ShowAdTest)));

    private static void Field(ObjectBuilder o, Rect rect) => o.With<UiInputField>(f =>
    {
        f.Rect = rect;
        f.DigitsOnly = true;
        f.CharacterLimit = 3;
        // Counted from 1, as the play bar counts Rooms and Levels.
        f.Text = "1";
        f.BackgroundColor = Palette.Cream;
        f.TextColor = Palette.Night;
        f.FocusColor = Palette.Teal;
    });
}
