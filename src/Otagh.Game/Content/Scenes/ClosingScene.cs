using Otagh.Engine.Audio;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Sounds;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The story's close, after the last level's win: the house at night with the family gathered in its
/// courtyard, grandfather's letter read line by line under it while his waltz plays, then the way to the menu.
/// </summary>
public static class ClosingScene
{
    public const string Name = "Closing";

    /// <summary>The closing's lines, kept in the narration of the Room that ends the story.</summary>
    public static readonly string[] Lines = ["Room04-Closing-01", "Room04-Closing-02", "Room04-Closing-03", "Room04-Closing-04", "Room04-Closing-05"];

    public static readonly Rect CaptionRect = new(110f, 790f, 1700f, 160f);
    public const float CaptionTextSize = 42f;

    public static readonly Rect ButtonRect = new(790f, 968f, 340f, 92f);

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(SceneBuilder scene) => scene
        .Add("Camera", o => o.With<Camera>(c => c.Background = Palette.Night))
        .Add("Closing", o => o.With<Closing>((closing, refs) =>
        {
            closing.MyScene = SceneEnum.Closing;
            closing.lines = Lines;
            closing.caption = refs.Get<PersianLabel>("ClosingCaption/ClosingText");
            closing.voice = refs.Get<AudioSource>("ClosingVoice");
            closing.nextButton = refs.Object("ClosingNext");
            closing.menuButton = refs.Object("ClosingMenu");
        }))
        .Add("HouseAtNight", o => o.With<UiImage>(i =>
        {
            i.Rect = Widgets.FullScreen;
            i.Picture = ClosingArt.Picture;
            i.RaycastTarget = false;
        }))
        .Add("TheEnd", o => o.Text(new Rect(660f, 40f, 600f, 170f), UiTexts.TheEnd, 130f, Palette.Brass, face: TextFace.Display))
        .Add("ClosingCaption", o => o
            .Card(CaptionRect)
            .Child("ClosingText", t => t.Text(new Rect(30f, 0f, CaptionRect.Width - 60f, CaptionRect.Height), string.Empty, CaptionTextSize, Palette.Cream)))
        .Add("ClosingNext", o => o.Primary(ButtonRect, UiTexts.ClosingNext, (b, refs) => b.OnClick.Add(refs.Get<Closing>("Closing").Next)))
        .Add("ClosingMenu", o => o.Inactive().Primary(ButtonRect, UiTexts.MainMenu, (b, refs) => b.OnClick.Add(refs.Get<Closing>("Closing").ToMenu)))
        .Add("ClosingVoice", o => o.With<AudioSource>(a => a.Output = MixerGroups.Effects(a)))
        .Add("Waltz", o => o.AmbientLoop(AtticSounds.Gramophone, volume: 0.35f, underNarrator: 0.35f));
}
