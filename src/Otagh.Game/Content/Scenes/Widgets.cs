using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Content.Look;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Scenes;

/// <summary>The look of the top scenes' widgets, so every page speaks with one voice.</summary>
internal static class Widgets
{
    public const float BodySize = 40f;
    public const float ButtonTextSize = 44f;
    public const float HeadingSize = 72f;

    public static readonly Rect FullScreen = new(0f, 0f, DesignCanvas.Width, DesignCanvas.Height);

    /// <summary>A Persian text, shaped when shown.</summary>
    public static ObjectBuilder Text(
        this ObjectBuilder o,
        Rect rect,
        string persian,
        float size,
        Color color,
        TextAlignment alignment = TextAlignment.Center,
        TextFace face = TextFace.Text) => o
        .With<UiText>(t =>
        {
            t.Rect = rect;
            t.Size = size;
            t.Color = color;
            t.Alignment = alignment;
            t.Face = face;
        })
        .With<PersianLabel>(l => l.Text = persian);

    /// <summary>Digits or other text shown as it is.</summary>
    public static ObjectBuilder Plain(this ObjectBuilder o, Rect rect, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center) => o
        .With<UiText>(t =>
        {
            t.Rect = rect;
            t.Text = text;
            t.Size = size;
            t.Color = color;
            t.Alignment = alignment;
        });

    /// <summary>
    /// A text set later, broken to its box's width right to left at spaces, at most <paramref name="maxLines"/> lines (the
    /// last ended by an ellipsis when more is left) and never drawn outside its box.
    /// </summary>
    public static ObjectBuilder Wrapped(this ObjectBuilder o, Rect rect, float size, Color color, int maxLines) => o
        .With<UiText>(t =>
        {
            t.Rect = rect;
            t.Size = size;
            t.Color = color;
            t.Wrap = true;
            t.MaxLines = maxLines;
        });

    /// <summary>The main action of a page: teal with a dark label.</summary>
    public static ObjectBuilder Primary(this ObjectBuilder o, Rect rect, string persian, Action<UiButton, SceneRefs> wire) =>
        o.Button(rect, persian, Palette.Teal, Palette.Night, wire);

    /// <summary>The way back: muted, with a light label.</summary>
    public static ObjectBuilder Secondary(this ObjectBuilder o, Rect rect, string persian, Action<UiButton, SceneRefs> wire) =>
        o.Button(rect, persian, Palette.PanelEdge, Palette.Cream, wire);

    public static ObjectBuilder Button(this ObjectBuilder o, Rect rect, string persian, Color color, Color label, Action<UiButton, SceneRefs> wire)
    {
        o.With<UiButton>((b, refs) =>
        {
            b.Rect = rect;
            b.LabelSize = ButtonTextSize;
            b.LabelColor = label;
            Tint(b, color);
            b.OnClick.Add(ClickSound);
            wire(b, refs);
        });
        if (persian.Length > 0)
        {
            o.With<PersianLabel>(l => l.Text = persian);
        }

        return o;
    }

    /// <summary>Every button of the game clicks as it is pressed, before it does its work.</summary>
    public static void ClickSound() => MainMusic.Instance?.Click();

    public static void Tint(UiButton button, Color color)
    {
        button.NormalColor = color;
        button.HoverColor = Color.Lerp(color, Color.White, 0.15f);
        button.PressedColor = Color.Lerp(color, Color.Black, 0.2f);
        button.DisabledColor = Color.Lerp(color, Palette.Night, 0.5f);
    }

    /// <summary>A full-screen dimming that also keeps touches off what lies under it.</summary>
    public static ObjectBuilder Shade(this ObjectBuilder o, int sortingOrder, Color? color = null) => o.With<UiImage>(i =>
    {
        i.Rect = FullScreen;
        i.Color = color ?? Palette.Shade;
        i.SortingOrder = sortingOrder;
    });

    /// <summary>A rounded panel with a lighter rim; its children are laid out from its top left.</summary>
    public static ObjectBuilder Card(this ObjectBuilder o, Rect rect, Color? color = null) => o
        .With<UiImage>(i =>
        {
            i.Rect = rect;
            i.Color = color ?? Palette.Panel;
            i.CornerRadius = 32f;
        })
        .Child("Rim", c => c.With<UiImage>(i =>
        {
            i.Rect = new Rect(0f, 0f, rect.Width, rect.Height);
            i.Color = Palette.PanelEdge;
            i.CornerRadius = 32f;
            i.Outline = 4f;
            i.RaycastTarget = false;
        }));

    /// <summary>A drawn shape centred in <paramref name="rect"/>, never in the way of a touch.</summary>
    public static ObjectBuilder Icon(this ObjectBuilder o, Rect rect, Shape shape, Color color, int sortingOrder = 0) => o.With<UiImage>(i =>
    {
        i.Rect = rect;
        i.Shape = shape;
        i.Color = color;
        i.RaycastTarget = false;
        i.SortingOrder = sortingOrder;
    });

    /// <summary>A coin: a brass disc with a darker rim.</summary>
    public static ObjectBuilder Coin(this ObjectBuilder o, Rect rect) => o
        .Icon(rect, Shape.Circle(rect.Height / 2f), Palette.BrassDark)
        .Child("CoinFace", c => c.Icon(new Rect(0f, 0f, rect.Width, rect.Height), Shape.Circle((rect.Height / 2f) - 6f), Palette.Brass));
}
