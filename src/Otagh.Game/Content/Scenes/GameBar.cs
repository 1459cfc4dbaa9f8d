using System.Globalization;
using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Economy;
using Otagh.Game.Flow;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The game's bar across the top: the coin balance on the left (from the boot scene), the sleeping TV
/// beside it, and on the right the hint buttons with their prices and the pause button.
/// </summary>
internal static class GameBar
{
    public static readonly Rect BarRect = new(0f, 0f, DesignCanvas.Width, PlayArea.BarHeight);
    public static readonly Rect HintButtonRect = new(1546f, 15f, 240f, 80f);

    /// <summary>The price hangs just left of its button, so a free hint leaves a plain button.</summary>
    public static readonly Rect PriceTagRect = new(-118f, 12f, 110f, 56f);
    /// <summary>Left of the first hint's price, clear of the level indicator: the time until that hint is free.</summary>
    public static readonly Rect FreeCountdownRect = new(-400f, 12f, 272f, 56f);

    public static readonly Rect PauseButtonRect = new(1806f, 15f, 90f, 80f);

    /// <summary>In the middle of the bar, clear of the coins and the sleeping TV on the left and of the free hint's countdown on the right.</summary>
    public static readonly Rect IndicatorRect = new(774f, 25f, 372f, 60f);

    private static readonly string[] Controls = ["PauseButton", "PauseButton/PauseLeft", "PauseButton/PauseRight"];

    public static void Add(SceneBuilder scene) => scene
        .Add("Bar", o => o
            .With<UiImage>(i =>
            {
                i.Rect = BarRect;
                i.Color = Palette.Panel;
                i.SortingOrder = Layers.Bar;
            })
            .With<Animator>(a => a.Controller = ControlsController())
            .With<PauseMovement>((p, refs) => p.animator = refs.Get<Animator>("Bar"))
            .Child("BarRim", c => c.Icon(new Rect(0f, BarRect.Height - 4f, BarRect.Width, 4f), Shape.Rect(BarRect.Width, 4f), Palette.PanelEdge))
            .Child("LevelIndicator", c => c
                .Text(IndicatorRect, string.Empty, 36f, Palette.Muted)
                .With<LevelIndicator>((l, refs) =>
                {
                    l.label = refs.Get<Text.PersianLabel>("LevelIndicator");
                    l.format = UiTexts.RoomAndLevel;
                }))
            .Child("TextButton", c => HintButton(c, UiTexts.TextHint, "CoinPart", Prices.FirstTextHint, (b, refs) =>
                    b.OnClick.Add(refs.Get<Hint_Visual>("HintPanel").OpenHint))
                .Child("FreeHintCountdown", t => t.Inactive().Plain(FreeCountdownRect, string.Empty, 30f, Palette.Cream, TextAlignment.Right)))
            .Child("DoButton", c => HintButton(c, UiTexts.HandHint, "HandHint_Coin", Prices.HandStep, (b, refs) =>
                b.OnClick.Add(refs.Get<Hint_Visual>("HintPanel").OnClickHand)))
            .Child("PauseButton", c => c
                .Button(PauseButtonRect, string.Empty, Palette.PanelEdge, Palette.Cream, (b, refs) =>
                    b.OnClick.Add(refs.Get<PauseMenu>("Pause").Pause))
                .Child("PauseLeft", bar => bar.Icon(new Rect(27f, 20f, 12f, 40f), Shape.Rect(12f, 40f, 3f), Palette.Cream))
                .Child("PauseRight", bar => bar.Icon(new Rect(51f, 20f, 12f, 40f), Shape.Rect(12f, 40f, 3f), Palette.Cream))))
        .Add("CoverHintVisual", o => o.With<UiImage>(i =>
        {
            i.Rect = new Rect(HintButtonRect.X + PriceTagRect.X - 10f, 5f, HintButtonRect.Width - PriceTagRect.X + 20f, BarRect.Height - 10f);
            i.Color = Palette.Panel.WithAlpha(1f);
            i.SortingOrder = Layers.BarCover;
        }));

    /// <summary>"GamePlay" brings the pause control in while a level is played and takes it away on the way out.</summary>
    public static AnimatorController ControlsController() => new AnimatorController()
        .Bool(PauseMovement.GamePlayParameter)
        .State("Away", FadeClips.Hold(0f, Controls).Visible(0f, false, Controls[0]))
        .State("In", FadeClips.Fade(0.3f, 0f, 1f, Controls).Visible(0f, true, Controls[0]))
        .State("Out", FadeClips.Fade(0.25f, 1f, 0f, Controls).Visible(0f, true, Controls[0]).Visible(0.25f, false, Controls[0]))
        .Transition("Away", "In", AnimatorCondition.Bool(PauseMovement.GamePlayParameter, true))
        .Transition("Out", "In", AnimatorCondition.Bool(PauseMovement.GamePlayParameter, true))
        .Transition("In", "Out", AnimatorCondition.Bool(PauseMovement.GamePlayParameter, false));

    private static ObjectBuilder HintButton(ObjectBuilder o, string persian, string priceTag, int price, Action<UiButton, SceneRefs> wire) => o.Inactive()
        .Button(HintButtonRect, persian, Palette.TealDeep, Palette.Cream, (b, refs) =>
        {
            b.LabelSize = 38f;
            wire(b, refs);
        })
        .Child(priceTag, tag => PriceTag(tag, priceTag, PriceTagRect, price));

    public static ObjectBuilder PriceTag(ObjectBuilder tag, string name, Rect rect, int price) => tag
        .With<UiImage>(i =>
        {
            i.Rect = rect;
            i.Color = Palette.Night.WithAlpha(0.5f);
            i.CornerRadius = rect.Height / 2f;
            i.RaycastTarget = false;
        })
        .Child(name + "Coin", c => c.Coin(new Rect(8f, (rect.Height - 40f) / 2f, 40f, 40f)))
        .Child(name + "Price", p => p.Plain(
            new Rect(50f, 0f, rect.Width - 56f, rect.Height),
            price.ToString(CultureInfo.InvariantCulture),
            36f,
            Palette.Cream));
}
