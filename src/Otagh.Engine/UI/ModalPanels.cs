using Otagh.Engine.Core;
using Otagh.Engine.Input;

namespace Otagh.Engine.UI;

/// <summary>
/// The modal panels that are up in one world, and what they keep the fingers from. While <see cref="HoldGameTime"/>
/// is set (a level is being played), a topmost panel that <see cref="ModalPanel.HoldsGameTime"/> stands game time still,
/// and closing the last gives it back as it was: a panel over a paused game leaves it paused.
/// </summary>
public sealed class ModalPanels : IFingerGate
{
    private readonly List<ModalPanel> _open = [];
    private World? _world;
    private bool _holdGameTime;

    public static ModalPanels Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State<ModalPanels>();
    }

    public bool AnyOpen => _open.Count > 0;

    /// <summary>Whether panels hold game time while they are up: set by whatever runs on game time beneath them.</summary>
    public bool HoldGameTime
    {
        get => _holdGameTime;
        set
        {
            _holdGameTime = value;
            RefreshHold();
        }
    }

    /// <summary>The panel that has the fingers: the highest sorting order, then the latest opened.</summary>
    public ModalPanel? Topmost
    {
        get
        {
            ModalPanel? top = null;
            var topOrder = int.MinValue;
            foreach (var panel in _open)
            {
                var order = panel.Order;
                if (order >= topOrder)
                {
                    top = panel;
                    topOrder = order;
                }
            }

            return top;
        }
    }

    /// <summary>Whether a panel keeps the fingers from <paramref name="obj"/>: one is up and the object lies outside the topmost.</summary>
    public bool Blocks(SceneObject? obj)
    {
        if (_open.Count == 0)
        {
            return false;
        }

        return obj is null || Topmost?.Contains(obj) != true;
    }

    internal void Open(ModalPanel panel)
    {
        _world = panel.World;
        _open.Remove(panel);
        _open.Add(panel);
        RefreshHold();
    }

    internal void Close(ModalPanel panel)
    {
        _open.Remove(panel);
        RefreshHold();
    }

    private void RefreshHold()
    {
        if (_world is null)
        {
            return;
        }

        // The panel in front decides: a page passing between scenes over a panel lets the passage run.
        var hold = _holdGameTime && Topmost is { HoldsGameTime: true };

        if (hold)
        {
            _world.Time.Hold(this);
        }
        else
        {
            _world.Time.LetGo(this);
        }
    }
}
