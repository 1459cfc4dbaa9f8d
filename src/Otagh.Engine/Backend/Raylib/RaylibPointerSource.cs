using System.Numerics;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The mouse as finger 0 and touch points as fingers 1 and up, in design pixels.
/// On the desktop the platform reports the pressed mouse as touch point 0 too, so that one is skipped.
/// </summary>
internal sealed class RaylibPointerSource : IPointerSource
{
    public Vector2? HoverPosition => ToDesign(Raylib_cs.Raylib.GetMousePosition());

    public void ReadDown(List<PointerSample> down)
    {
        if (Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            down.Add(new PointerSample(0, ToDesign(Raylib_cs.Raylib.GetMousePosition())));
        }

        var touches = Raylib_cs.Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++)
        {
            down.Add(new PointerSample(i, ToDesign(Raylib_cs.Raylib.GetTouchPosition(i))));
        }
    }

    private static Vector2 ToDesign(Vector2 window) =>
        Letterbox.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()).WindowToDesign(window);
}
