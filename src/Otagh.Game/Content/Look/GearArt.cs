using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>
/// Gears cut to one tooth size, so any two of them mesh when their centres lie their pitch radii apart:
/// a gear's pitch radius grows with its teeth. The board they turn on, and the outlined slots of the missing ones.
/// </summary>
public static class GearArt
{
    /// <summary>Arc length of one tooth along the pitch circle, in world units.</summary>
    public const float ToothPitch = 0.3f;

    public const float ToothDepth = 0.2f;

    /// <summary>Degrees per second of a gear of <see cref="ReferenceTeeth"/> teeth; others turn slower or faster as they mesh.</summary>
    public const float ReferenceSpeed = 60f;

    public const int ReferenceTeeth = 16;

    public static float PitchRadius(int teeth) => teeth * ToothPitch / MathF.Tau;

    /// <summary>Where a gear of <paramref name="teeth"/> teeth meshes with one of <paramref name="fromTeeth"/> at <paramref name="from"/>, to its right.</summary>
    public static Vector3 MeshedRightOf(Vector3 from, int fromTeeth, int teeth) =>
        from + new Vector3(PitchRadius(fromTeeth) + PitchRadius(teeth), 0f, 0f);

    /// <summary>Meshing gears' rims move together: speed falls as the teeth grow.</summary>
    public static float Speed(int teeth) => ReferenceSpeed * ReferenceTeeth / teeth;

    /// <summary>A brass gear with a dark hub; the drawn teeth are what the collider's radius touches.</summary>
    public static ObjectBuilder GearLook(this ObjectBuilder gear, int teeth, Color metal, int order)
    {
        var r = PitchRadius(teeth);
        gear.With<SpriteRenderer>(s =>
        {
            // No hole: the hub covers the middle, and a solid gear is half the triangles.
            s.Shape = Shape.Gear(teeth, r + (ToothDepth / 2f), ToothDepth);
            s.Color = metal;
            s.SortingOrder = order;
        });
        gear.Part("Spoke", 0f, 0f, Shape.Rect(0.1f, (r - 0.2f) * 2f), Palette.Night.WithAlpha(0.35f), order + 1);
        gear.Part("Cross", 0f, 0f, Shape.Rect((r - 0.2f) * 2f, 0.1f), Palette.Night.WithAlpha(0.35f), order + 1);
        gear.Part("Hub", 0f, 0f, Shape.Circle(0.24f), Palette.WoodDark, order + 2);
        gear.Part("Axle", 0f, 0f, Shape.Circle(0.1f), Palette.Night, order + 3);
        return gear;
    }

    /// <summary>The dashed outline of a slot for a gear of <paramref name="teeth"/> teeth, and its empty axle.</summary>
    public static ObjectBuilder SlotLook(this ObjectBuilder slot, int teeth)
    {
        var r = PitchRadius(teeth);
        const int Dashes = 16;
        for (var i = 0; i < Dashes; i += 2)
        {
            var a = i * MathF.Tau / Dashes;
            var b = (i + 1) * MathF.Tau / Dashes;
            slot.Part($"Dash{i}", 0f, 0f, Shape.Line(new(MathF.Cos(a) * r, MathF.Sin(a) * r), new(MathF.Cos(b) * r, MathF.Sin(b) * r), 0.06f), Palette.Cream.WithAlpha(0.45f), RoomLayers.Slot);
        }

        slot.Part("Axle", 0f, 0f, Shape.Circle(0.13f), Palette.Night, RoomLayers.Slot + 1);
        return slot;
    }

    /// <summary>The steel board the gear train is mounted on, centred at (x, y).</summary>
    public static SceneBuilder GearBoard(this SceneBuilder scene, float x, float y, float width, float height) => scene.Add("GearBoard", board =>
    {
        board.At(x, y);
        board.Part("Plate", 0f, 0f, Shape.Rect(width, height, 0.15f), WorkshopArt.SteelDark, RoomLayers.FurnitureBack);
        board.Part("Edge", 0f, 0f, Shape.Rect(width, height, 0.15f).Outlined(0.08f), WorkshopArt.Steel, RoomLayers.FurnitureBack + 1);
        for (var i = 0; i < 4; i++)
        {
            var sx = (i % 2 == 0 ? -1f : 1f) * ((width / 2f) - 0.25f);
            var sy = (i < 2 ? 1f : -1f) * ((height / 2f) - 0.25f);
            board.Part($"Rivet{i}", sx, sy, Shape.Circle(0.08f), WorkshopArt.Steel, RoomLayers.FurnitureBack + 2);
        }
    });
}
