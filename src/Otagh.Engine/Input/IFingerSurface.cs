using System.Numerics;

namespace Otagh.Engine.Input;

/// <summary>
/// What each finger meets before the scene's objects: the user interface, which <see cref="FingerInput"/> tells of
/// every change first so that a press on a widget is the widget's.
/// </summary>
internal interface IFingerSurface
{
    /// <summary>The modal panels that keep fingers from what lies outside the topmost.</summary>
    IFingerGate Gate { get; }

    bool IsPointerOverUi(Vector2 designPixels);

    void UpdateHover(Vector2 pointer);

    void PointerDown(Finger finger);

    void PointerMove(Finger finger);

    void PointerUp(Finger finger);

    /// <summary>A panel opened over <paramref name="finger"/>: what it pressed outside the panel lets go without a click.</summary>
    void CancelBlocked(Finger finger);
}
