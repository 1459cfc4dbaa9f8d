/*
 * Builds the menu's hidden quit question, whose two buttons hand the answer to Menu: QuitYes calls
 * OnQuitConfirmed and QuitNo calls OnQuitCancelled, so nothing here ends the game or hides the
 * panel.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;

namespace Otagh.Game.Content.Scenes;

/// <summary>The menu's question before the game ends: "yes" at the right where a Persian reader starts, "no" at the left; Esc is no. Modal.</summary>
internal static class QuitPanel
{
    public const string PanelObject = "QuitConfirm";
    /// <summary>
    /// Above the 700 of RoomsPanel.Order and PhonePanel.PhoneOrder, below the 800 of
    /// PhonePanel.WindowOrder.
    /// </summary>
    public const int Order = 750;

    public static readonly Rect CardRect = new(610f, 340f, 700f, 400f);

    /// <summary>
    /// EscapeButton is given QuitNo by name, so renaming that button means changing this lookup as
    /// well.
    /// </summary>
    public static SceneBuilder AddQuitConfirm(this SceneBuilder scene) => scene.Add(PanelObject, o => o.Inactive()
        .Shade(Order)
        .With<ModalPanel>()
        .With<EscapeButton>((e, refs) => e.button = refs.Get<UiButton>("QuitNo"))
        .Child("QuitCard", card => card.Card(CardRect, Palette.Panel.WithAlpha(1f))
            .Child("QuitQuestion", c => c.Text(new Rect(40f, 60f, 620f, 120f), UiTexts.QuitQuestion, 56f, Palette.Cream))
            .Child("QuitYes", c => c.Secondary(new Rect(370f, 250f, 270f, 96f), UiTexts.Yes, (b, refs) =>
                b.OnClick.Add(refs.Get<Menu>("Menu").OnQuitConfirmed)))
            .Child("QuitNo", c => c.Primary(new Rect(60f, 250f, 270f, 96f), UiTexts.No, (b, refs) =>
                b.OnClick.Add(refs.Get<Menu>("Menu").OnQuitCancelled)))));
}
