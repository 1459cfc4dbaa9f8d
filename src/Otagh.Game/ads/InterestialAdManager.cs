using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Game.Text;

namespace Otagh.Game.Ads;

/// <summary>
/// Shows one ad through the first usable adapter of <see cref="adSystems"/>, under the daily cap, an optional
/// spacing between shows and the stored switch-off mask, and reports how it ended. One show runs at a time;
/// its outcome goes once to the caller that asked for it, and a late or stray completion is ignored.
/// </summary>
public sealed class InterestialAdManager : Behaviour
{
    public const int MaxAdSystems = 31;
    public const string NotAvailable = "Ad not available";
    public const string AlreadyRunning = "Ad not shown: another ad is running";
    public const string NoDailyCap = "Ad not shown: no daily ad cap";
    public const string AdapterGone = "Ad ended: its adapter was destroyed during the show";
    /// <summary>
    /// Stored key, spelled as existing data has it; renaming it would lose the saved mask.
    /// </summary>
    private const string DisabledKey = "adsdisbled";
    private const string RunningKey = "IAOR";

    /// <summary>The adapters in priority order, first tried first.</summary>
    public InterestialAdSystemBase[] adSystems = [];

    /// <summary>The daily cap it asks before every show; the single instance when not set.</summary>
    public AdTiming? adTiming;

    public bool TimingAd;

    /// <summary>Seconds of game time between shows when <see cref="TimingAd"/> is on.</summary>
    public int TimeToShow = 300;

    /// <summary>
    /// Game time of the last unforced show, from which the spacing is measured.
    /// </summary>
    public float lastTime;

    private Action<AdShowResult, string>? doneMethod;
    /// <summary>
    /// Number of the latest show, raised by one for each, so an answer can be matched to the show
    /// it belongs to.
    /// </summary>
    private int _show;
    private bool _running;
    private InterestialAdSystemBase? _runningAdapter;

    /// <summary>The first manager created; a later one does not replace it while it lives.</summary>
    public static InterestialAdManager? Instance => World.Current?.Instances.Get<InterestialAdManager>();

    /// <summary>Told of every show that an adapter completes.</summary>
    public event Action<AdShowResult, string>? OnAdCompleted;

    /// <summary>
    /// Mirrors the running state into the store for readers of this property. ShowAd tests _running
    /// instead, so a 1 left over from an earlier session does not block new shows.
    /// </summary>
    public bool IsAdOnRunning
    {
        get => Store.GetInt(RunningKey, 0) == 1;
        set => Store.SetInt(RunningKey, value ? 1 : 0);
    }

    /// <summary>
    /// Spacing is tested first, so while it is closed no adapter is asked and no load is started by
    /// the question.
    /// </summary>
    public bool IsAdAvailable => SpacingOpen() && FirstAdapter(a => a.IsAdAvailable) is not null;

    public bool IsRewardAdAvailable => SpacingOpen() && FirstAdapter(a => a.IsRewardAdAvailable) is not null;

    /// <summary>
    /// Saved as well as applied, because OnStart reads the mask back and applies it again.
    /// </summary>
    public void SetDisabledSystems(int number)
    {
        Store.SetInt(DisabledKey, number);
        _SetDisabledSystems(number);
    }

    /// <summary>Asks for one ad; <paramref name="place"/> names the screen that asks and changes nothing.</summary>
    public void ShowAd(Action<AdShowResult, string>? doneMethod, string place, bool isForce)
    {
        // An adapter destroyed in the middle of its show will never answer; its show ends here instead.
        if (_running && _runningAdapter is { IsAlive: false })
        {
            Log.Info(AdapterGone, this);
            Completed(_show, AdShowResult.Failed, string.Empty);
        }

        if (_running)
        {
            Log.Info(AlreadyRunning, this);
            Tell(doneMethod, AdShowResult.Failed, string.Empty);
            return;
        }

        if (ConfigurationProblem() is { } problem)
        {
            Log.Info(problem, this);
            Tell(doneMethod, AdShowResult.Failed, string.Empty);
            return;
        }

        var cap = DailyCap();
        if (cap is null)
        {
            Log.Info(NoDailyCap, this);
            Tell(doneMethod, AdShowResult.Failed, string.Empty);
            return;
        }

        if (!cap.CanPlay())
        {
            Tell(doneMethod, AdShowResult.ReachLimit, string.Empty);
            return;
        }

        if (!SpacingOpen() || FirstAdapter(a => a.IsAdAvailable) is not { } adapter)
        {
            Log.Info(NotAvailable, this);
            Tell(doneMethod, AdShowResult.Failed, string.Empty);
            return;
        }

        if (!isForce)
        {
            lastTime = (float)Time.Time;
        }

        this.doneMethod = doneMethod;
        IsAdOnRunning = true;
        _running = true;
        _runningAdapter = adapter;
        var show = ++_show;
        try
        {
            adapter.ShowAd((result, systemName) => Completed(show, result, systemName), isForce);
        }
        catch (Exception ex)
        {
            World.ReportFailure(adapter, nameof(adapter.ShowAd), ex);
            Completed(show, AdShowResult.Failed, string.Empty);
        }
    }

    protected override void OnCreated()
    {
        if (World.Instances.Get<InterestialAdManager>() is null)
        {
            World.Instances.Enter(this);
        }
    }

    protected override void OnDestroyed() => World.Instances.Leave(this);

    protected override void OnStart()
    {
        // Opens the spacing from the start: with TimeToShow at 300, lastTime is -300 and the test
        // becomes Time >= 0.
        lastTime = -TimeToShow;
        _SetDisabledSystems(Store.GetInt(DisabledKey, 0));
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (adTiming is null)
        {
            problems.Add("no daily ad cap (adTiming) is set");
        }

        foreach (var problem in AdapterProblems())
        {
            problems.Add(problem);
        }
    }

    /// <summary>What in <see cref="adSystems"/> no show can get past: more adapters than the mask holds, or an empty slot.</summary>
    private IEnumerable<string> AdapterProblems()
    {
        if (adSystems is null || adSystems.Length > MaxAdSystems)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"at most {MaxAdSystems} adapters fit the switch-off mask, not {adSystems?.Length}");
            yield break;
        }

        for (var i = 0; i < adSystems.Length; i++)
        {
            if (adSystems[i] is null)
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"adapter {i} is missing");
            }
        }
    }

    private void _SetDisabledSystems(int number)
    {
        var flags = BitwiseFlag.FromInt(number);
        var count = Math.Min(adSystems?.Length ?? 0, MaxAdSystems);
        for (var i = 0; i < count; i++)
        {
            if (adSystems![i] is { } adapter)
            {
                // A set flag means off, so the value is inverted. ManualEnabled is left alone, and
                // both must be true for the adapter to be used.
                adapter.systemEnabled = !flags[i];
            }
        }
    }

    private void Completed(int show, AdShowResult result, string systemName)
    {
        // Both tests matter: _running rejects a second answer to a finished show, and the number
        // rejects an old answer while a newer show runs.
        if (!_running || show != _show)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Ad completion ignored: {result} does not belong to the running show"), this);
            return;
        }

        _AdDone(result, systemName);
    }

    private void _AdDone(AdShowResult result, string systemName)
    {
        // The state is reset before anyone is told, so a callback that asks for another ad is not
        // refused as already running, and doneMethod is not called twice.
        IsAdOnRunning = false;
        _running = false;
        _runningAdapter = null;
        var done = doneMethod;
        doneMethod = null;
        Tell(done, result, systemName);
        if (OnAdCompleted is { } subscribers)
        {
            // Subscribers are called one by one through Tell, so an exception in one does not keep
            // the others from hearing the result.
            foreach (var subscriber in Delegate.EnumerateInvocationList(subscribers))
            {
                Tell(subscriber, result, systemName);
            }
        }

        // Cancelled and failed shows do not use up the daily allowance.
        if (result is AdShowResult.Showed or AdShowResult.Installed)
        {
            if (DailyCap() is { } cap)
            {
                cap.AdPlayed();
            }
            else
            {
                Log.Info(NoDailyCap, this);
            }
        }
    }

    private void Tell(Action<AdShowResult, string>? done, AdShowResult result, string systemName)
    {
        if (done is null)
        {
            return;
        }

        try
        {
            done(result, systemName);
        }
        catch (Exception ex)
        {
            World.ReportFailure(this, "ad completion", ex);
        }
    }

    private string? ConfigurationProblem() => AdapterProblems().FirstOrDefault() is { } problem ? "Ad not shown: " + problem : null;

    /// <summary>
    /// A destroyed adTiming is passed over in favour of the single instance; the result is null
    /// when neither exists.
    /// </summary>
    private AdTiming? DailyCap() => adTiming is { IsAlive: true } ? adTiming : AdTiming.Instance;

    /// <summary>
    /// With lastTime 120 and TimeToShow 300, the spacing opens again at 420 seconds of game time.
    /// </summary>
    private bool SpacingOpen() => !TimingAd || Time.Time >= lastTime + TimeToShow;

    /// <summary>
    /// Array order is the priority. The search stops at the first match, so adapters after it are
    /// not asked and start no load from this call.
    /// </summary>
    private InterestialAdSystemBase? FirstAdapter(Func<InterestialAdSystemBase, bool> available)
    {
        if (adSystems is null)
        {
            return null;
        }

        var count = Math.Min(adSystems.Length, MaxAdSystems);
        for (var i = 0; i < count; i++)
        {
            var adapter = adSystems[i];
            if (adapter is null || !adapter.IsAlive)
            {
                continue;
            }

            // IsEnabled comes first, so a switched-off adapter is not asked and does not begin
            // loading an ad.
            if (adapter.IsEnabled && available(adapter))
            {
                return adapter;
            }
        }

        return null;
    }
}
