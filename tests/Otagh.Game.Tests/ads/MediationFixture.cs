/*
 * Builds the small scene that the mediation tests share and hands it over after its first frame,
 * with the manager started and the mask applied. Show sends a request and collects its answer in
 * Outcomes; Adapter gives access to the scripted adapter that holds the show open until the test
 * completes it.
 */
using Otagh.Engine.Hosting;
using Otagh.Game.Ads;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Ads;

/// <summary>A mediation manager with its daily cap and scripted adapters in a quiet headless world, and every outcome it reports.</summary>
public sealed class MediationFixture : IDisposable
{
    public MediationFixture(int adapters = 3, int limit = 10, int storedMask = 0, Action<InterestialAdManager>? configure = null)
    {
        Host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });
        Host.World.Clock = Clock;
        // The mask has to be stored before the first frame, because the manager reads it as it
        // starts.
        Host.Store.SetInt("adsdisbled", storedMask);
        Host.World.Instantiate("Mediation", o =>
        {
            // References are found by path, so the adapters can be named here although they are
            // added further down.
            o.Child("Cap", c => c.With<AdTiming>(t => t.LimitCount = limit)).With<InterestialAdManager>((m, refs) =>
            {
                m.adTiming = refs.Get<AdTiming>("Mediation/Cap");
                m.adSystems = Enumerable.Range(0, adapters).Select(i => (InterestialAdSystemBase)refs.Get<ScriptedAdapter>($"Mediation/Adapter{i}")).ToArray();
                // Runs last, so a test can override the wiring above.
                configure?.Invoke(m);
            });
            for (var i = 0; i < adapters; i++)
            {
                o.Child($"Adapter{i}", c => c.With<ScriptedAdapter>());
            }
        });
        Host.Step(1f / 30f);
        Manager = InterestialAdManager.Instance!;
        Timing = AdTiming.Instance!;
    }

    public GameHost Host { get; }

    public SetClock Clock { get; } = new(new DateTime(2026, 5, 4, 10, 0, 0));

    public DateTime Today
    {
        get => Clock.Now;
        set => Clock.Now = value;
    }

    public InterestialAdManager Manager { get; }

    public AdTiming Timing { get; }

    public List<string> Outcomes { get; } = [];

    /// <summary>
    /// Reads the manager's present array, so a test that replaces adSystems must fetch its adapter
    /// beforehand.
    /// </summary>
    public ScriptedAdapter Adapter(int index) => (ScriptedAdapter)Manager.adSystems[index];

    public void Show(bool isForce = true) => Manager.ShowAd((result, name) => Outcomes.Add($"{result}{name}"), "Test", isForce);

    public bool Logged(string line) => Host.Log.Entries.Any(e => e.Message == line);

    /// <summary>Game time passes in steps of a second.</summary>
    public void Seconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            Host.Step(1f);
        }
    }

    public void Dispose() => Host.Dispose();
}
