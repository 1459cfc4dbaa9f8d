namespace Otagh.Engine.Ads;

/// <summary>
/// The network's placements and their loads: a load takes the settings' delay and then fills, finds nothing or
/// fails (and tries again after the retry delay), or never answers, each end told by an event.
/// </summary>
internal sealed class AdPlacements(AdScript script, Action<AdEvent> queue)
{
    private readonly List<AdPlacement> _placements = [];

    public IReadOnlyList<AdPlacement> All => _placements;

    /// <summary>The placement of this id, made on first use with this kind.</summary>
    public AdPlacement Placement(string placementId, AdKind kind)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        if (Find(placementId) is { } known)
        {
            return known;
        }

        var placement = new AdPlacement(placementId, kind);
        _placements.Add(placement);
        return placement;
    }

    public AdPlacement? Find(string? placementId)
    {
        foreach (var placement in _placements)
        {
            if (placement.Id == placementId)
            {
                return placement;
            }
        }

        return null;
    }

    public void Load(AdPlacement placement)
    {
        if (!script.Settings.Enabled)
        {
            queue(new AdEvent(AdEventType.Error, placement.Id, placement.Kind, Reason: AdNetwork.SwitchedOff));
            return;
        }

        // Asking again for an ad that is loaded answers at once, as the first time.
        if (placement.State == AdPlacementState.Loaded)
        {
            queue(new AdEvent(AdEventType.Loaded, placement.Id, placement.Kind));
            return;
        }

        if (placement.State is not (AdPlacementState.Empty or AdPlacementState.Retrying))
        {
            return;
        }

        placement.State = AdPlacementState.Loading;
        placement.Timer = script.Settings.LoadDelay;
        placement.Step = script.NextLoadStep();
    }

    public void Advance(float dt)
    {
        foreach (var placement in _placements)
        {
            Advance(placement, dt);
        }
    }

    private void Advance(AdPlacement placement, float dt)
    {
        switch (placement.State)
        {
            case AdPlacementState.Retrying:
                placement.Timer -= dt;
                if (placement.Timer <= 0f)
                {
                    Load(placement);
                }

                break;
            case AdPlacementState.Loading:
                placement.Timer -= dt;
                if (placement.Timer > 0f)
                {
                    break;
                }

                switch (placement.Step)
                {
                    case AdLoadStep.Fill:
                        placement.State = AdPlacementState.Loaded;
                        queue(new AdEvent(AdEventType.Loaded, placement.Id, placement.Kind));
                        break;
                    case AdLoadStep.Hang:
                        placement.State = AdPlacementState.Hung;
                        break;
                    default:
                        placement.State = AdPlacementState.Retrying;
                        placement.Timer = script.Settings.RetryDelay;
                        queue(new AdEvent(AdEventType.Error, placement.Id, placement.Kind, Reason: script.LoadFailure(placement.Step)));
                        break;
                }

                break;
        }
    }
}
