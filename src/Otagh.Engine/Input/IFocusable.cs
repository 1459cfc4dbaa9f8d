namespace Otagh.Engine.Input;

/// <summary>A behaviour that takes fingers but is not always the player's to take: the focus passes over it while it says no.</summary>
public interface IFocusable
{
    bool CanFocus { get; }
}
