using Otagh.Engine.Rendering;

namespace Otagh.Engine.Ads;

/// <summary>A native ad for one placement: once loaded, a headline and an icon the game lays out itself, and a click to record.</summary>
public sealed class NativeAd
{
    private readonly AdNetwork _network;

    internal NativeAd(AdNetwork network, string placementId)
    {
        _network = network;
        PlacementId = placementId;
    }

    public string PlacementId { get; }

    public event Action? Loaded;

    /// <summary>The load failed, with the reason.</summary>
    public event Action<string>? Error;

    public bool IsLoaded { get; private set; }

    /// <summary>The headline in reading order, as the advertiser wrote it.</summary>
    public string Headline { get; private set; } = string.Empty;

    public Picture? Icon { get; private set; }

    public int Clicks { get; private set; }

    internal bool IsLoading { get; set; }

    internal float Timer { get; set; }

    internal AdLoadStep Step { get; set; }

    public void Load() => _network.Load(this);

    /// <summary>The ad is no longer wanted: a load still under way ends without a word.</summary>
    public void Release() => _network.Release(this);

    public void RecordClick()
    {
        if (IsLoaded)
        {
            Clicks++;
        }
    }

    internal void Fill(AdCreative creative)
    {
        IsLoaded = true;
        Headline = creative.Headline;
        Icon = creative.Icon;
        _network.Callbacks.Deliver(Loaded, nameof(Loaded));
    }

    internal void Fail(string reason) => _network.Callbacks.Deliver(Error, reason, nameof(Error));
}
