using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>The helping hand of hints and tutorials: a cream glove pointing up-left, its fingertip at the object's centre.</summary>
public static class HandArt
{
    public static SceneBuilder Hand(this SceneBuilder scene, string name) => scene.Add(name, hand =>
    {
        hand.Inactive();
        hand.Part("Tip", 0f, 0f, Shape.Ring(0.16f, 0.24f), Palette.Teal, RoomLayers.Hand + 3);
        hand.Part("Finger", 0.18f, -0.35f, Shape.Rect(0.24f, 0.75f, 0.12f), Palette.Cream, RoomLayers.Hand + 1, 1f, 1f, 25f);
        hand.Part("Palm", 0.5f, -0.95f, Shape.Rect(0.75f, 0.8f, 0.3f), Palette.Cream, RoomLayers.Hand, 1f, 1f, 25f);
        hand.Part("Thumb", 0.15f, -0.95f, Shape.Rect(0.2f, 0.45f, 0.1f), Palette.Cream, RoomLayers.Hand, 1f, 1f, 60f);
        hand.Part("Cuff", 0.78f, -1.45f, Shape.Rect(0.7f, 0.3f, 0.08f), Palette.TealDark, RoomLayers.Hand + 2, 1f, 1f, 25f);
        hand.Part("Outline", 0.5f, -0.95f, Shape.Rect(0.75f, 0.8f, 0.3f).Outlined(0.04f), Palette.Night.WithAlpha(0.6f), RoomLayers.Hand + 1, 1f, 1f, 25f);
    });

    /// <summary>The tip's square, in design pixels; the glove reaches out of it down and to the right.</summary>
    private const float TipBox = 48f;

    /// <summary>
    /// The same glove drawn above the user interface, for walkthroughs over widgets: it stands, fingertip first,
    /// on the screen point of <paramref name="carrier"/>, the world object a walkthrough moves.
    /// </summary>
    public static SceneBuilder UiHand(this SceneBuilder scene, string name, string carrier, int sortingOrder) => scene.Add(name, hand => hand
        .Inactive()
        .With<UiImage>(i =>
        {
            i.Rect = new Rect(0f, 0f, TipBox, TipBox);
            i.Color = Color.Clear;
            i.RaycastTarget = false;
            i.SortingOrder = sortingOrder;
        })
        .With<UiFollower>((f, refs) => f.Target = refs.Object(carrier))
        .Child("UiPalm", p => p.Icon(Around(new(52f, 92f), 84f), Shape.Circle(38f), Palette.Cream))
        .Child("UiThumb", p => p.Icon(Around(new(22f, 92f), 60f), Shape.Line(new(8f, -14f), new(-8f, 12f), 20f), Palette.Cream))
        .Child("UiFinger", p => p.Icon(Around(new(16f, 34f), 90f), Shape.Line(new(-14f, -30f), new(14f, 30f), 24f), Palette.Cream))
        .Child("UiCuff", p => p.Icon(Around(new(80f, 142f), 90f), Shape.Line(new(-30f, -14f), new(30f, 14f), 30f), Palette.TealDark))
        .Child("UiTip", p => p.Icon(Around(Vector2.Zero, TipBox), Shape.Ring(16f, 24f), Palette.Teal)));

    /// <summary>A square of <paramref name="size"/> centred <paramref name="offset"/> from the fingertip.</summary>
    private static Rect Around(Vector2 offset, float size) =>
        new((TipBox / 2f) + offset.X - (size / 2f), (TipBox / 2f) + offset.Y - (size / 2f), size, size);
}
