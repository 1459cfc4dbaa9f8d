using Otagh.Engine.Core;

namespace Kestrune;

/// <summary>
/// The gift feature's entry: its settings (the service address, the categories, the three error messages)
/// and the phone it opens. Every gift collected in the gift section is passed on as the static
/// <see cref="OnCollected"/>, which the rest of the game listens to.
/// </summary>
public sealed class FetchGifts : SingleInstance<FetchGifts>
{
    public string webserviceUrl = string.Empty;

    public RewardCategory[] categories = [];

    /// <summary>The three messages are stored shaped and in display order.</summary>
    public string noInternetErrorMessage = string.Empty;

    public string serverNotAvailableErrorMessage = string.Empty;

    public string generalErrorMessage = string.Empty;

    public Phone? phone;

    private bool initialized;

    public static event giftCollected? OnCollected;

    /// <summary>Opens the phone; the embedded gift service, if any, starts now in the background.</summary>
    public void Activate()
    {
        Initialize();
        World.GetSystem<GiftServiceLink>()?.Begin();
        phone?.Activate();
    }

    protected override void OnCreated() => phone?.Deactivate();

    protected override void OnStart() => Initialize();

    protected override void Validate(ICollection<string> problems)
    {
        if (phone?.giftsWindow?.giftSection is null)
        {
            problems.Add("FetchGifts needs a phone whose gift window has a gift section.");
        }
    }

    private void Initialize()
    {
        if (initialized || phone?.giftsWindow?.giftSection is not { } section)
        {
            return;
        }

        section.OnCollected += giftSection_OnCollected;
        initialized = true;
    }

    private void giftSection_OnCollected(int categoryIndex, int item)
    {
        Log.Info(FormattableString.Invariant($"InFetch {categoryIndex} {item}"), this);
        OnCollected?.Invoke(categoryIndex, item);
    }
}
