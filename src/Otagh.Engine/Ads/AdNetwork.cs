using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Input;
using Otagh.Engine.UI;

namespace Otagh.Engine.Ads;

/// <summary>
/// The ad network of a desktop game: a stand-in that behaves like a real network and is honest on screen.
/// Placements load after a delay, may find no ad or fail (then try again by themselves), and load again
/// after every close. A show puts a full-screen overlay above everything, holds game time at 0 and keeps
/// every finger and Esc from the game until the player closes it (with its close button, or with Esc once
/// that button shows). Events are queued and handed out at the
/// input step of the frame, on the main thread; each show gives one "shown", then one close or one error.
/// A show that is not possible (unknown placement, nothing loaded, another ad up) is an error event, no overlay.
/// </summary>
public sealed class AdNetwork : IEngineSystem
{
    public const string SwitchedOff = "Ads are switched off";
    public const string NoFill = "No fill";
    public const string NotLoaded = "No ad is loaded";
    public const string UnknownPlacement = "Unknown placement";
    public const string AnotherAdShowing = "Another ad is showing";
    public const string ShowFailure = "The ad could not be shown";

    private readonly World _world;
    private readonly AdScript _script;
    private readonly AdPlacements _placements;
    private readonly List<AdListener> _listeners = [];
    private readonly List<NativeAd> _natives = [];
    private readonly List<AdEvent> _pending = [];
    private readonly List<AdEvent> _delivering = [];
    private IReadOnlyList<AdCreative> _creatives = [new("Sample product", "Made up for this game", Rendering.Color.FromHex("#f4e9d0"), Rendering.Color.FromHex("#2b2340"), Rendering.Color.FromHex("#e07a5f"))];
    private int _nextCreative;
    private bool _offAnnounced;

    public AdNetwork(World world)
    {
        _world = world ?? throw new ArgumentNullException(nameof(world));
        Callbacks = new AdCallbacks(world);
        _script = new AdScript(world);
        _placements = new AdPlacements(_script, Queue);
    }

    public AdNetworkSettings Settings
    {
        get => _script.Settings;
        set => _script.Settings = value;
    }

    /// <summary>The products the posters and native ads show, in turn.</summary>
    public IReadOnlyList<AdCreative> Creatives
    {
        get => _creatives;
        set => _creatives = value is { Count: > 0 } ? value : throw new ArgumentException("The network needs at least one creative.", nameof(value));
    }

    public AdOverlayLabels Labels { get; set; } = AdOverlayLabels.Default;

    /// <summary>Played when the player presses the overlay's close button or its poster.</summary>
    public Action? ButtonSound { get; set; }

    /// <summary>Turns a text in reading order into what the screen shows (the game shapes Persian here).</summary>
    public Func<string, string> DisplayText { get; set; } = static s => s;

    public string? AppId { get; private set; }

    /// <summary>The ad on the screen, if one is.</summary>
    public AdOverlay? Overlay { get; private set; }

    public bool IsShowing => Overlay is not null;

    /// <summary>An ad has left the screen (closed by the player, Esc included), whatever its placement or kind.</summary>
    public event Action? ShowEnded;

    internal World World => _world;

    /// <summary>Calls the game's handlers of one event, each on its own.</summary>
    internal AdCallbacks Callbacks { get; }

    private EngineLog Log => _world.Log;

    public void Configure(string appId)
    {
        if (string.IsNullOrWhiteSpace(appId))
        {
            Log.Info("Ad network: configured without an application id.");
        }

        if (!Settings.Enabled && !_offAnnounced)
        {
            // The player's own choice: said once, while every load is answered with the reason and no more.
            _offAnnounced = true;
            Log.Info($"Ad network: {SwitchedOff.ToLowerInvariant()} by the settings; none are loaded or shown.");
        }

        AppId = appId;
    }

    public void AddListener(AdListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(AdListener listener) => _listeners.Remove(listener);

    public void PrepareInterstitial(string placementId) => _placements.Load(_placements.Placement(placementId, AdKind.Interstitial));

    public void PrepareRewarded(string placementId) => _placements.Load(_placements.Placement(placementId, AdKind.Rewarded));

    /// <summary>An ad object of its own for <paramref name="placementId"/>; several may share one placement.</summary>
    public PlacementAd CreateAd(string placementId, AdKind kind)
    {
        var placement = _placements.Placement(placementId, kind);
        var ad = new PlacementAd(this, placement.Id, placement.Kind);
        placement.Ads.Add(ad);
        return ad;
    }

    public NativeAd CreateNativeAd(string placementId)
    {
        var ad = new NativeAd(this, placementId ?? string.Empty);
        _natives.Add(ad);
        return ad;
    }

    internal void Release(NativeAd ad) => _natives.Remove(ad);

    public bool IsLoaded(string placementId) => _placements.Find(placementId) is { State: AdPlacementState.Loaded };

    public void Show(string placementId)
    {
        var placement = _placements.Find(placementId);
        if (placement is null)
        {
            Queue(new AdEvent(AdEventType.Error, placementId ?? string.Empty, AdKind.Interstitial, Reason: UnknownPlacement, Code: 1));
            return;
        }

        if (IsShowing)
        {
            Queue(new AdEvent(AdEventType.Error, placement.Id, placement.Kind, Reason: AnotherAdShowing, Code: 2));
            return;
        }

        if (placement.State != AdPlacementState.Loaded)
        {
            Queue(new AdEvent(AdEventType.Error, placement.Id, placement.Kind, Reason: NotLoaded, Code: 3));
            return;
        }

        var step = _script.NextShowStep();
        if (step == AdShowStep.Fail)
        {
            Queue(new AdEvent(AdEventType.Error, placement.Id, placement.Kind, Reason: ShowFailure, Code: 4));
            placement.State = AdPlacementState.Empty;
            _placements.Load(placement);
            return;
        }

        placement.State = AdPlacementState.Showing;
        var creative = NextCreative();
        Overlay = new AdOverlay(this, placement.Id, placement.Kind, step, creative);
        Queue(new AdEvent(AdEventType.Shown, placement.Id, placement.Kind));
    }

    void IEngineSystem.BeforeUpdate()
    {
        var dt = _world.Time.UnscaledDeltaTime;
        _placements.Advance(dt);
        foreach (var native in _natives)
        {
            Advance(native, dt);
        }

        Overlay?.Advance(dt);
        CloseOnEscape();
        DeliverPending();
    }

    internal void Load(string placementId)
    {
        if (_placements.Find(placementId) is { } placement)
        {
            _placements.Load(placement);
            return;
        }

        Queue(new AdEvent(AdEventType.Error, placementId ?? string.Empty, AdKind.Interstitial, Reason: UnknownPlacement));
    }

    internal void Load(NativeAd ad)
    {
        if (!Settings.Enabled)
        {
            ad.Fail(SwitchedOff);
            return;
        }

        if (ad.IsLoading || ad.IsLoaded)
        {
            return;
        }

        ad.IsLoading = true;
        ad.Timer = Settings.LoadDelay;
        ad.Step = _script.NextLoadStep();
    }

    internal void Click(AdOverlay overlay)
    {
        PlayButtonSound();
        Queue(new AdEvent(AdEventType.Clicked, overlay.PlacementId, overlay.Kind));
    }

    internal void PlayButtonSound()
    {
        try
        {
            ButtonSound?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Error($"The ad overlay's button sound failed: {ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>The player closed the overlay.</summary>
    internal void Closed(AdOverlay overlay)
    {
        if (!ReferenceEquals(Overlay, overlay))
        {
            return;
        }

        Overlay = null;
        Callbacks.Deliver(ShowEnded, nameof(ShowEnded));
        if (overlay.Step == AdShowStep.OtherPlacementEvents)
        {
            foreach (var other in _placements.All)
            {
                if (other.Id != overlay.PlacementId)
                {
                    Queue(new AdEvent(AdEventType.Loaded, other.Id, other.Kind));
                    Queue(new AdEvent(AdEventType.Closed, other.Id, other.Kind, Rewarded: true));
                }
            }
        }

        if (overlay.Step == AdShowStep.ErrorInsteadOfClose)
        {
            Queue(new AdEvent(AdEventType.Error, overlay.PlacementId, overlay.Kind, Reason: ShowFailure, Code: 5));
        }
        else
        {
            var close = new AdEvent(AdEventType.Closed, overlay.PlacementId, overlay.Kind, Rewarded: overlay.RewardEarned);
            Queue(close);
            if (overlay.Step == AdShowStep.DoubleClose)
            {
                Queue(close);
            }
        }

        if (_placements.Find(overlay.PlacementId) is { } placement)
        {
            placement.State = AdPlacementState.Empty;
            _placements.Load(placement);
        }
    }

    // Esc does what the close button does, once it shows; the key then belongs to the ad, not to what is beneath.
    private void CloseOnEscape()
    {
        if (Overlay is not { CanClose: true } overlay || _world.GetSystem<KeyboardInput>() is not { } keyboard || !keyboard.IsPressed(Key.Escape))
        {
            return;
        }

        keyboard.Consume(Key.Escape);
        overlay.Close();
    }

    private void Advance(NativeAd ad, float dt)
    {
        if (!ad.IsLoading)
        {
            return;
        }

        ad.Timer -= dt;
        if (ad.Timer > 0f || ad.Step == AdLoadStep.Hang)
        {
            return;
        }

        ad.IsLoading = false;
        if (ad.Step == AdLoadStep.Fill)
        {
            ad.Fill(NextCreative());
        }
        else
        {
            ad.Fail(_script.LoadFailure(ad.Step));
        }
    }

    private AdCreative NextCreative() => _creatives[_nextCreative++ % _creatives.Count];

    private void Queue(AdEvent e) => _pending.Add(e);

    private void DeliverPending()
    {
        // Events raised by handlers wait for the next frame, so a handler never runs inside another.
        _delivering.AddRange(_pending);
        _pending.Clear();
        foreach (var e in _delivering)
        {
            foreach (var listener in _listeners.ToArray())
            {
                listener.Raise(this, e);
            }

            if (_placements.Find(e.Placement) is { } placement)
            {
                foreach (var ad in placement.Ads.ToArray())
                {
                    ad.Raise(e);
                }
            }
        }

        _delivering.Clear();
    }

    internal string Seconds(float seconds) => ((int)MathF.Ceiling(seconds)).ToString(CultureInfo.InvariantCulture);
}
