using Otagh.Engine.Animation;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Game.Content.Look;

/// <summary>
/// A start tutorial's line of text: it fades in as the tutorial appears, calling for the helping hand as it
/// starts, and fades out in "Done".
/// </summary>
public static class TutorialArt
{
    public const string Show = "Show";
    public const string Done = "Done";
    public const string LineObject = "Line";

    /// <summary>The tutorial object's own behaviour that brings the hand.</summary>
    public const string CallHand = "TutorialHand";

    public static AnimatorController Motion() => new AnimatorController()
        .State(Show, new AnimationClip(0.6f).Event(0f, CallHand).Fade(0f, 1f, path: LineObject))
        .State(Done, new AnimationClip(0.4f).Fade(1f, 0f, path: LineObject));

    public static void LineLook(this UiText line, Rect rect)
    {
        line.Rect = rect;
        line.Size = 52f;
        line.Color = Palette.Cream;
    }
}
