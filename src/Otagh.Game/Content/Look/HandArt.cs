using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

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
}
