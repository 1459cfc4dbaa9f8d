using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Engine.Rendering;

/// <summary>
/// The orthographic view of the world: 19.2 × 10.8 units centred on its object's position,
/// world y up, screen y down, 100 design pixels per unit. The last enabled camera is the render system's camera,
/// which <see cref="Main"/> reads in the running world.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The camera the running world (<see cref="World.Current"/>) draws through, if it has one.</summary>
    public static Camera? Main => World.Current?.GetSystem<RenderSystem>()?.Camera;

    /// <summary>The colour the canvas is cleared to behind the world.</summary>
    public Color Background { get; set; } = Color.FromHex("#1e2230");

    internal Vector2 Center => new(Object.Position.X, Object.Position.Y);

    /// <summary>The world point on the plane z = 0 under a point of the canvas.</summary>
    public Vector3 ScreenToWorld(Vector2 designPixels) => ScreenToWorld(designPixels, Center);

    /// <summary>The same through the running world's camera, or through a view centred on the origin when it has none.</summary>
    public static Vector3 MainScreenToWorld(Vector2 designPixels) => Main?.ScreenToWorld(designPixels) ?? ScreenToWorld(designPixels, Vector2.Zero);

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, Center);

    /// <summary>The conversion for a view centred on <paramref name="center"/>; used when a world has no camera.</summary>
    public static Vector3 ScreenToWorld(Vector2 designPixels, Vector2 center)
    {
        var fromCenter = designPixels - DesignCanvas.Center;
        return new Vector3(
            center.X + (fromCenter.X / DesignCanvas.PixelsPerUnit),
            center.Y - (fromCenter.Y / DesignCanvas.PixelsPerUnit),
            0f);
    }

    public static Vector2 WorldToScreen(Vector3 world, Vector2 center) => new(
        DesignCanvas.Center.X + ((world.X - center.X) * DesignCanvas.PixelsPerUnit),
        DesignCanvas.Center.Y - ((world.Y - center.Y) * DesignCanvas.PixelsPerUnit));

    /// <summary>World (x, y) to design pixels, as a 2D affine transform.</summary>
    internal static Matrix3x2 ViewMatrix(Vector2 center) =>
        Matrix3x2.CreateTranslation(-center) *
        Matrix3x2.CreateScale(DesignCanvas.PixelsPerUnit, -DesignCanvas.PixelsPerUnit) *
        Matrix3x2.CreateTranslation(DesignCanvas.Center);

    protected internal override void OnEnabled() => World.GetSystem<RenderSystem>()?.SetCamera(this);

    protected internal override void OnDisabled() => World.GetSystem<RenderSystem>()?.ClearCamera(this);
}
