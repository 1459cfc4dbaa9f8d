using System.Numerics;

namespace Otagh.Engine.Input;

/// <summary>
/// A piece that knows where it may be put down. The keyboard's focus, holding the piece, goes through these places
/// with Tab and lets it go at the one chosen, by the same finger a drag would use.
/// </summary>
public interface IKeyboardPlaces
{
    /// <summary>
    /// Adds the places, in design pixels of the canvas: where the piece's anchor (a world piece's position, a widget's
    /// centre) would stand once put down there.
    /// </summary>
    void AddPlaces(List<Vector2> places);

    /// <summary>Design pixels one arrow key carries the piece; 0 for the focus's own step.</summary>
    float ArrowStep => 0f;
}
