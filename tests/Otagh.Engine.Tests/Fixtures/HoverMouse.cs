using System.Numerics;
using Otagh.Engine.Input;

namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A mouse that only hovers, where the test puts it; it never presses.</summary>
internal sealed class HoverMouse(Vector2? at) : IPointerSource
{
    public Vector2? At { get; set; } = at;

    public Vector2? HoverPosition => At;

    public void ReadDown(List<PointerSample> down)
    {
    }
}
