/*
 * Builds a stage, replaces its network's settings and registers a listener that turns events into
 * text in Lines. Tests call Loaded to get both placements ready, then ShowFor to put an ad up and
 * let time pass. Time moves only through stage steps, and disposing this disposes the stage.
 */
using System.Globalization;
using Otagh.Engine.Ads;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Ads;

/// <summary>A stage whose ad network is set up for one test, with every listener event written down as a line.</summary>
public sealed class AdStage : IDisposable
{
    public const string Interstitial = "inter";
    public const string Rewarded = "reward";

    public AdStage(AdNetworkSettings? settings = null, Action<SceneBuilder>? build = null)
    {
        Stage = new Stage(build ?? (_ => { }));
        Network = Stage.World.GetSystem<AdNetwork>()!;
        Network.Settings = settings ?? new AdNetworkSettings();
        var listener = new AdListener();
        listener.Error += (id, reason) => Lines.Add($"error {id}: {reason}");
        listener.InterstitialLoaded += id => Lines.Add("loaded " + id);
        listener.InterstitialShown += id => Lines.Add("shown " + id);
        listener.InterstitialClicked += id => Lines.Add("clicked " + id);
        listener.InterstitialClosed += id => Lines.Add("closed " + id);
        listener.RewardedLoaded += id => Lines.Add("loaded " + id);
        listener.RewardedShown += id => Lines.Add("shown " + id);
        listener.RewardedClicked += id => Lines.Add("clicked " + id);
        // The flag prints as True or False, as in "closed reward reward=True".
        listener.RewardedClosed += r => Lines.Add(string.Create(CultureInfo.InvariantCulture, $"closed {r.PlacementId} reward={r.IsRewarded}"));
        Network.AddListener(listener);
    }

    public Stage Stage { get; }

    public AdNetwork Network { get; }

    public List<string> Lines { get; } = [];

    /// <summary>
    /// Rounds up to whole frames. The small subtraction absorbs float error: a quotient of 15.0002
    /// gives 15 frames and not 16, while 15.5 still gives 16.
    /// </summary>
    public void Seconds(float seconds) => Stage.Step((int)Math.Ceiling((seconds / TestHost.Frame) - 1e-3));

    /// <summary>Both placements asked for and loaded, with the lines of it forgotten.</summary>
    public AdStage Loaded()
    {
        Network.PrepareInterstitial(Interstitial);
        Network.PrepareRewarded(Rewarded);
        // The extra tenth of a second carries both loads past their delay; settings that make a
        // load fail or hang end in the assertion below, which prints the lines.
        Seconds(Network.Settings.LoadDelay + 0.1f);
        Assert.True(Network.IsLoaded(Interstitial) && Network.IsLoaded(Rewarded), string.Join(" | ", Lines));
        Lines.Clear();
        return this;
    }

    /// <summary>Shows a placement and waits <paramref name="seconds"/> of real time with the ad up.</summary>
    public AdOverlay ShowFor(string placement, float seconds)
    {
        Network.Show(placement);
        // This one frame brings up the overlay and delivers "shown", and comes on top of the
        // seconds waited below.
        Stage.Step();
        var overlay = Network.Overlay ?? throw new InvalidOperationException("no overlay came up: " + string.Join(" | ", Lines));
        Seconds(seconds);
        return overlay;
    }

    public void Dispose() => Stage.Dispose();
}
