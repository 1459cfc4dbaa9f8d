using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Look;

/// <summary>
/// A start tutorial's line of text on a rounded card of its own, so it does not float on the wall: it fades in
/// as the tutorial appears, calling for the helping hand as it starts, and fades out in "Done".
/// </summary>
public static class TutorialArt
{
    public const string Show = "Show";
    public const string Done = "Done";
    public const string LineObject = "Line";
    public const string LineTextObject = "LineText";
    private const string LineTextPath = LineObject + "/" + LineTextObject;

    /// <summary>The tutorial object's own behaviour that brings the hand.</summary>
    public const string CallHand = "TutorialHand";

    public static AnimatorController Motion() => new AnimatorController()
        .State(Show, new AnimationClip(0.6f).Event(0f, CallHand).Fade(0f, 1f, path: LineObject).Fade(0f, 1f, path: LineTextPath))
        .State(Done, new AnimationClip(0.4f).Fade(1f, 0f, path: LineObject).Fade(1f, 0f, path: LineTextPath));

    /// <summary>The card in <paramref name="rect"/> (design pixels) with the Persian line on it; neither is in the way of a finger.</summary>
    public static ObjectBuilder LineLook(this ObjectBuilder line, Rect rect, string persian) => line
        .With<UiImage>(i =>
        {
            i.Rect = rect;
            i.Color = Palette.Panel;
            i.CornerRadius = rect.Height / 2f;
            i.RaycastTarget = false;
        })
        .Child(LineTextObject, text => text
            .With<UiText>(t =>
            {
                t.Rect = new Rect(0f, 0f, rect.Width, rect.Height);
                t.Size = 46f;
                t.Color = Palette.Cream;
                t.RaycastTarget = false;
            })
            .With<PersianLabel>(l => l.Text = persian));
}
