using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Navigation;

/// <summary>
/// One thing the keyboard's focus can land on, as it stands this frame: where it is on the canvas, where a finger
/// presses it, and its anchor (the point that its places are given for).
/// </summary>
public readonly record struct FocusTarget(SceneObject Piece, Behaviour Owner, FocusKind Kind, Rect ScreenRect, Vector2 PressPoint, Vector2 Anchor);
