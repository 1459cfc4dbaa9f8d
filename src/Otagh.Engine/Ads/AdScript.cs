using Otagh.Engine.Core;

namespace Otagh.Engine.Ads;

/// <summary>
/// How each load and show of the stand-in network ends: the scripted first ones in order, then as the
/// settings say, with the fill rate drawn from the world's random numbers.
/// </summary>
internal sealed class AdScript(World world)
{
    private readonly Queue<AdLoadStep> _loads = new();
    private readonly Queue<AdShowStep> _shows = new();
    private AdNetworkSettings _settings = new();

    public AdNetworkSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            _loads.Clear();
            _shows.Clear();
            foreach (var step in value.Loads)
            {
                _loads.Enqueue(step);
            }

            foreach (var step in value.Shows)
            {
                _shows.Enqueue(step);
            }
        }
    }

    public AdLoadStep NextLoadStep()
    {
        if (_loads.Count > 0)
        {
            return _loads.Dequeue();
        }

        if (_settings.LoadNeverAnswers)
        {
            return AdLoadStep.Hang;
        }

        if (_settings.LoadError is not null)
        {
            return AdLoadStep.Error;
        }

        return _settings.FillRate >= 1f || world.Random.Value < _settings.FillRate ? AdLoadStep.Fill : AdLoadStep.NoFill;
    }

    public AdShowStep NextShowStep() => _shows.Count > 0 ? _shows.Dequeue() : _settings.ShowFails ? AdShowStep.Fail : AdShowStep.Normal;

    /// <summary>The reason a load that did not fill gives.</summary>
    public string LoadFailure(AdLoadStep step) => step == AdLoadStep.NoFill ? AdNetwork.NoFill : _settings.LoadError ?? "Scripted load error";
}
