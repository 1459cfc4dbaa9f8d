/*
 * Gives the game a handle on one placement, keeping no load state itself. Calls go to the network
 * by placement id, so handles with the same id see the same state, and results come back through
 * Raise, which turns each network event into this object's own events.
 */
namespace Otagh.Engine.Ads;

/// <summary>The network's ad object for one placement: load it, ask whether it is loaded, show it, hear what happened.</summary>
public sealed class PlacementAd
{
    private readonly AdNetwork _network;

    internal PlacementAd(AdNetwork network, string placementId, AdKind kind)
    {
        _network = network;
        PlacementId = placementId;
        Kind = kind;
    }

    public string PlacementId { get; }

    public AdKind Kind { get; }

    public event Action? Loaded;

    public event Action? Closed;

    public event Action? RewardEarned;

    /// <summary>The show failed, with the network's error code.</summary>
    public event Action<int>? ShowFailed;

    public bool IsLoaded => _network.IsLoaded(PlacementId);

    public void Load() => _network.Load(PlacementId);

    public void Show() => _network.Show(PlacementId);

    internal void Raise(AdEvent e)
    {
        switch (e.Type)
        {
            case AdEventType.Loaded:
                _network.Callbacks.Deliver(Loaded, nameof(Loaded));
                break;
            case AdEventType.Closed:
                // The reward is delivered before Closed, so a Closed handler can already rely on
                // it.
                if (e.Rewarded)
                {
                    _network.Callbacks.Deliver(RewardEarned, nameof(RewardEarned));
                }

                _network.Callbacks.Deliver(Closed, nameof(Closed));
                break;
            // Only an error with a nonzero code counts as a failed show; one with code 0 matches
            // no case and raises nothing here.
            case AdEventType.Error when e.Code != 0:
                _network.Callbacks.Deliver(ShowFailed, e.Code, nameof(ShowFailed));
                break;
        }
    }
}
