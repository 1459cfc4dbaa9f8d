namespace Otagh.Engine.UI;

/// <summary>
/// A system that draws over every widget (the keyboard's focus ring): <see cref="UiSystem"/> draws each one among the
/// world's systems after its widgets, so the interface needs to know none of them.
/// </summary>
public interface IUiOverlay
{
    void DrawOverWidgets(UiDrawContext context);
}
