namespace Otagh.Engine.Rendering;

/// <summary>Something drawn that an animation can show or hide without deactivating its object.</summary>
public interface IVisibilityTarget
{
    bool Visible { get; set; }
}
