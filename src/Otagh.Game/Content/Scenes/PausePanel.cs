using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The pause: Esc or the bar's button stops the game under this card; Esc again or "resume" goes on; "play again"
/// starts the level over; its gear opens the settings over it.
/// </summary>
internal static class PausePanel
{
    public static void Add(SceneBuilder scene) => scene
        .Add("Pause", o => o.With<PauseMenu>((p, refs) => p.pausePanel = refs.Object("PausePanel")))
        .Add("PausePanel", o => o.Inactive()
            .Shade(Layers.Pause)
            .With<ModalPanel>()
            .Child("PauseCard", card => card.Card(new Rect(610f, 210f, 700f, 660f))
                .Child("PauseHeading", c => c.Text(new Rect(120f, 50f, 460f, 110f), UiTexts.Paused, 64f, Palette.Cream))
                .Child("ResumeButton", c => c.Primary(new Rect(150f, 200f, 400f, 100f), UiTexts.Resume, (b, refs) =>
                    b.OnClick.Add(refs.Get<PauseMenu>("Pause").Resume)))
                .Child("PlayAgainButton", c => c.Secondary(new Rect(150f, 340f, 400f, 100f), UiTexts.PlayLevelAgain, (b, refs) =>
                    b.OnClick.Add(refs.Get<PauseMenu>("Pause").PlayAgain)))
                .Child("PauseMenuButton", c => c.Secondary(new Rect(150f, 480f, 400f, 100f), UiTexts.MainMenu, (b, refs) =>
                    b.OnClick.Add(refs.Get<PauseMenu>("Pause").MainMenu)))
                .Child("PauseSettingsButton", c => c.SettingsButton(new Rect(24f, 24f, 84f, 84f))))
            .Child(SettingsPanel.PanelObject, c => c.Settings(Layers.Pause + 1)));
}
