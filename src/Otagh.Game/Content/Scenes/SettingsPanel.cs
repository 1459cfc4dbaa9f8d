using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The settings page, shared by the menu and the pause: the music and the effects volumes, the full-screen
/// switch, the choice of Persian or Latin digits and the way back. It is modal: nothing behind it hears a finger while it is open.
/// </summary>
internal static class SettingsPanel
{
    public const string PanelObject = "Settings";

    /// <summary>Where the menu keeps its settings button, on the row of small buttons along the top right.</summary>
    public static readonly Rect MenuButtonRect = new(1690f, 24f, 96f, 96f);

    public static readonly Rect CardRect = new(510f, 80f, 900f, 920f);

    /// <summary>The number on the digits switch, drawn with the digits chosen.</summary>
    public const string DigitsSample = "123";

    private const float LabelX = 440f;
    private const float LabelWidth = 420f;
    private const float SliderX = 40f;
    private const float SliderWidth = 380f;

    /// <summary>The panel, hidden, as a top-level object drawn at <paramref name="sortingOrder"/>.</summary>
    public static SceneBuilder AddSettings(this SceneBuilder scene, int sortingOrder) => scene.Add(PanelObject, o => o.Settings(sortingOrder));

    /// <summary>
    /// The panel, hidden; under a page, it draws over that page and goes when the page goes, and
    /// <paramref name="sortingOrder"/> above the page's ranks it over the page as a modal panel.
    /// </summary>
    public static ObjectBuilder Settings(this ObjectBuilder o, int sortingOrder) => o.Inactive()
        .Shade(sortingOrder)
        .With<ModalPanel>((m, refs) => m.EscapeButton = refs.Get<UiButton>("SettingsClose"))
        .With<VolumeSetting>((v, refs) =>
        {
            v.mixer = MixerGroups.WithGroups(v);
            v.musicSlider = refs.Get<UiSlider>("MusicSlider");
            v.sfxAndDialogsSlider = refs.Get<UiSlider>("EffectsSlider");
        })
        // Opaque: over the pause card, nothing of that card shows through.
        .Child("SettingsCard", card => card.Card(CardRect, Palette.Panel.WithAlpha(1f))
            .Child("SettingsHeading", c => c.Text(new Rect(40f, 40f, 820f, 100f), UiTexts.Settings, 64f, Palette.Brass))
            .Child("MusicLabel", c => c.Text(new Rect(LabelX, 180f, LabelWidth, 90f), UiTexts.MusicVolume, Widgets.BodySize, Palette.Cream, TextAlignment.Right))
            .Child("MusicSlider", c => Slider(c, 180f))
            .Child("EffectsLabel", c => c.Text(new Rect(LabelX, 300f, LabelWidth, 90f), UiTexts.EffectsVolume, Widgets.BodySize, Palette.Cream, TextAlignment.Right))
            .Child("EffectsSlider", c => Slider(c, 300f))
            .Child("FullScreenLabel", c => c.Text(new Rect(LabelX, 420f, LabelWidth, 90f), UiTexts.FullScreen, Widgets.BodySize, Palette.Cream, TextAlignment.Right))
            .Child("FullScreenToggle", c => c
                .With<FullScreenToggle>((t, refs) => t.tick = refs.Object("FullScreenTick"))
                .Button(new Rect(SliderX + SliderWidth - 90f, 420f, 90f, 90f), string.Empty, Palette.Night, Palette.Cream, (b, refs) =>
                    b.OnClick.Add(refs.Get<FullScreenToggle>("FullScreenToggle").Toggle_Click))
                .Child("FullScreenBox", box => box.Icon(new Rect(15f, 15f, 60f, 60f), Shape.Rect(60f, 60f, 12f).Outlined(6f), Palette.Muted))
                .Child("FullScreenTick", tick => tick.Inactive().Icon(
                    new Rect(0f, 0f, 90f, 90f),
                    Shape.PolyLine([new(-20f, 0f), new(-6f, 16f), new(22f, -16f)], 10f),
                    Palette.Teal)))
            .Child("DigitsLabel", c => c.Text(new Rect(LabelX, 540f, LabelWidth, 90f), UiTexts.Digits, Widgets.BodySize, Palette.Cream, TextAlignment.Right))
            .Child("DigitsToggle", c => c
                .With<DigitsToggle>()
                .Button(new Rect(SliderX + SliderWidth - 180f, 540f, 180f, 90f), string.Empty, Palette.Night, Palette.Cream, (b, refs) =>
                {
                    b.Label = DigitsSample;
                    b.LabelSize = 52f;
                    b.OnClick.Add(refs.Get<DigitsToggle>("DigitsToggle").Toggle_Click);
                }))
            .TextSize(660f, new Rect(LabelX, 660f, LabelWidth, 90f), SliderX, SliderWidth)
            .Child("SettingsClose", c => c.Primary(new Rect(300f, 800f, 300f, 90f), UiTexts.Close, (b, refs) =>
            {
                var panel = refs.Object(PanelObject);
                b.OnClick.Add(() => panel.SetActive(false));
            })));

    /// <summary>A small square button with a gear on it that opens the settings page.</summary>
    public static ObjectBuilder SettingsButton(this ObjectBuilder o, Rect rect) => o
        .Button(rect, string.Empty, Palette.PanelEdge, Palette.Cream, (b, refs) =>
        {
            var panel = refs.Object(PanelObject);
            b.OnClick.Add(() => panel.SetActive(true));
        })
        .Child("SettingsGear", g => g.Icon(
            new Rect(0f, 0f, rect.Width, rect.Height),
            Shape.Gear(8, rect.Height * 0.32f, rect.Height * 0.08f, rect.Height * 0.1f),
            Palette.Cream));

    private static ObjectBuilder Slider(ObjectBuilder o, float top) => o.With<UiSlider>(s =>
    {
        s.Rect = new Rect(SliderX, top + 20f, SliderWidth, 50f);
        s.MinValue = VolumeLevel.Silent;
        s.MaxValue = VolumeLevel.Full;
        s.Value = VolumeLevel.Full;
        s.RightToLeft = true;
        s.TrackColor = Palette.Night;
        s.FillColor = Palette.Teal;
        s.HandleColor = Palette.Cream;
    });
}
