using Otagh.Engine.Core;

namespace Otagh.Engine.UI;

/// <summary>The modal panels that are up in one world, and what they keep the fingers from.</summary>
public sealed class ModalPanels
{
    private readonly List<ModalPanel> _open = [];

    public static ModalPanels Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State<ModalPanels>();
    }

    public bool AnyOpen => _open.Count > 0;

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
        _open.Remove(panel);
        _open.Add(panel);
    }

    internal void Close(ModalPanel panel) => _open.Remove(panel);
}
