using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Levels.Codes;

/// <summary>The writing in the room that the codes are read from, drawn as text over the piece it is written on.</summary>
public static class Clues
{
    /// <summary>Under every panel of the gameplay scene, so the TV and the pages cover it.</summary>
    public const int SortingOrder = 5;

    /// <summary>A screen rectangle of <paramref name="size"/> world units centred on a world point.</summary>
    public static Rect Over(Vector3 at, Vector2 size)
    {
        var centre = new Vector2(960f + (at.X * 100f), 540f - (at.Y * 100f));
        return new Rect(centre.X - (size.X * 50f), centre.Y - (size.Y * 50f), size.X * 100f, size.Y * 100f);
    }

    /// <summary>Digits, shown as they are.</summary>
    public static SceneBuilder DigitsClue(this SceneBuilder scene, string name, Vector3 at, Vector2 size, string digits, float textSize, Color color, bool shown = true) =>
        scene.Clue(name, at, size, textSize, color, shown, t => t.Text = digits, null);

    /// <summary>Persian writing, shaped when shown.</summary>
    public static SceneBuilder WordsClue(this SceneBuilder scene, string name, Vector3 at, Vector2 size, string persian, float textSize, Color color, bool shown = true) =>
        scene.Clue(name, at, size, textSize, color, shown, null, o => o.With<PersianLabel>(l => l.Text = persian));

    private static SceneBuilder Clue(this SceneBuilder scene, string name, Vector3 at, Vector2 size, float textSize, Color color, bool shown, Action<UiText>? text, Action<ObjectBuilder>? more) =>
        scene.Add(name, o =>
        {
            if (!shown)
            {
                o.Inactive();
            }

            o.With<UiText>(t =>
            {
                t.Rect = Over(at, size);
                t.Size = textSize;
                t.Color = color;
                t.SortingOrder = SortingOrder;
                text?.Invoke(t);
            });
            more?.Invoke(o);
        });
}
