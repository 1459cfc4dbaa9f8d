using System.Diagnostics;
using Otagh.Engine.Core;
using Otagh.Engine.Http;
using Otagh.Engine.Routines;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Kestrune;

/// <summary>
/// Sends a dialled code to the gift service, waits with a downloading display, then shows the reply's gifts
/// one after another, or a no-gifts section, or an error section with retry. Every request has its own
/// number: a result that arrives for any request but the current one (after a close, a retry or another
/// dial) is dropped, never shown or paid. The request's deadline always ends the wait with close and retry.
/// A gift its category refuses (a coin gift of no coins, or past the cap) is skipped: it would show an empty card.
/// </summary>
public sealed class GiftsWindow : Behaviour
{
    public SceneObject? window;

    public SceneObject? downloading;

    public SceneObject? errorSection;

    public SceneObject? noGiftsSection;

    public SceneObject? closeButton;

    public GiftSection? giftSection;

    public UiText? errorText;

    /// <summary>Where the close button stands beside another button, and where it stands alone (centred) when it is the only one.</summary>
    public Rect closePairedRect;

    public Rect closeAloneRect;

    /// <summary>How long a request may take and how much it may bring back.</summary>
    public HttpFormOptions requestOptions = HttpFormOptions.Default;

    private bool validRequest;
    private string code = string.Empty;
    private int currentGiftIndex;
    private GiftStruct[]? gifts;
    private int requestNumber;
    private HttpFormRequest? pending;

    /// <summary>The window is waiting: the downloading display is up and the close button is not.</summary>
    public bool IsWaiting => validRequest && downloading is { ActiveSelf: true };

    public void Activate(string code)
    {
        window?.SetActive(true);
        this.code = code ?? string.Empty;
        errorSection?.SetActive(false);
        noGiftsSection?.SetActive(false);
        giftSection?.Deactivate();
        downloading?.SetActive(true);
        closeButton?.SetActive(false);
        var number = ++requestNumber;
        pending?.Dispose();
        validRequest = true;
        StartRoutine(_getGifts(this.code, list => _GiftsDownloaded(number, list), error => _DownloadGiftsFailed(number, error)));
    }

    public void Deactivate()
    {
        validRequest = false;
        requestNumber++;
        pending?.Dispose();
        pending = null;
        window?.SetActive(false);
    }

    public void RetryButton_Click() => Activate(code);

    /// <summary>
    /// The service has used the code up by the time it answers, so closing while gifts are on display collects them
    /// first: a gift shown is never lost to the close button.
    /// </summary>
    public void CloseButton_Click()
    {
        CollectShownGifts();
        Deactivate();
    }

    /// <summary>Quitting with gifts on display hands them over too, while the wallet can still take them.</summary>
    protected override void OnQuitting() => CollectShownGifts();

    private void CollectShownGifts()
    {
        while (validRequest && giftSection is { section.ActiveSelf: true } shown)
        {
            shown.CollectButton_Click();
        }
    }

    /// <summary>Sends a request with the caller's own actions; the window itself does not change.</summary>
    public void GetGifts(string code, Action? successMethod, Action<string>? failMethod) =>
        StartRoutine(_getGifts(code ?? string.Empty, _ => successMethod?.Invoke(), error => failMethod?.Invoke(error)));

    /// <summary>The message for a request error; null or empty gives the general message.</summary>
    public static string GetErrorText(string? errorText)
    {
        var settings = FetchGifts.Instance;
        var text = (errorText ?? string.Empty).ToLowerInvariant();
        if (text.Contains("resolve", StringComparison.Ordinal))
        {
            return settings?.noInternetErrorMessage ?? string.Empty;
        }

        if (text.Contains("couldn't connect", StringComparison.Ordinal) || text.Contains("not found", StringComparison.Ordinal) || text.Contains("notfound", StringComparison.Ordinal))
        {
            return settings?.serverNotAvailableErrorMessage ?? string.Empty;
        }

        return settings?.generalErrorMessage ?? string.Empty;
    }

    protected override void OnStart()
    {
        if (giftSection is not null)
        {
            giftSection.OnCollected += giftSection_OnCollected;
        }
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (window is null || downloading is null || errorSection is null || noGiftsSection is null || closeButton is null || giftSection is null || errorText is null)
        {
            problems.Add("GiftsWindow needs its window, downloading display, error, no-gifts and gift sections, close button and error text.");
        }
    }

    private IEnumerable<Wait?> _getGifts(string code, Action<GiftStruct[]> successMethod, Action<string> failMethod)
    {
        var url = FetchGifts.Instance?.webserviceUrl ?? string.Empty;
        if (World.GetSystem<GiftServiceLink>() is { } link)
        {
            link.Begin();
            // The start has the request's own deadline, so a service that never comes up cannot hold the window.
            var starting = Stopwatch.StartNew();
            yield return Wait.While(() => link.IsStarting && starting.Elapsed < requestOptions.Timeout);
            if (link.Url is null)
            {
                failMethod(link.IsStarting ? HttpErrors.TimedOut : link.Error);
                yield break;
            }

            url = link.Url;
            if (FetchGifts.Instance is { } settings)
            {
                settings.webserviceUrl = url;
            }
        }

        using var request = HttpFormRequest.Post(url, [new("email", code)], requestOptions);
        pending = request;
        yield return Wait.Until(() => request.IsDone);
        if (request.Error.Length > 0)
        {
            failMethod(request.Error);
            yield break;
        }

        GiftStruct[] list;
        try
        {
            list = GiftReply.Read(request.Text, Log);
        }
        catch (Exception ex)
        {
            Log.Info($"Gifts: the reply could not be read: {ex.Message}", this);
            failMethod(HttpErrors.Failed);
            yield break;
        }

        try
        {
            successMethod(list);
        }
        catch (Exception ex)
        {
            Log.Info($"Gifts: showing the gifts failed: {ex.Message}", this);
            failMethod(HttpErrors.Failed);
        }
    }

    private bool IsCurrent(int number) => validRequest && number == requestNumber;

    private void _GiftsDownloaded(int number, GiftStruct[] list)
    {
        if (!IsCurrent(number))
        {
            return;
        }

        gifts = list;
        downloading?.SetActive(false);
        var any = ShowGiftFrom(0);
        if (!any)
        {
            noGiftsSection?.SetActive(true);
        }

        ShowClose(alone: !any);
    }

    private void _DownloadGiftsFailed(int number, string error)
    {
        if (!IsCurrent(number))
        {
            return;
        }

        if (errorText is not null)
        {
            errorText.Text = GetErrorText(error);
        }

        downloading?.SetActive(false);
        errorSection?.SetActive(true);
        ShowClose(alone: false);
        Log.Info($"Gifts: the request failed: {error}", this);
    }

    private void ShowClose(bool alone)
    {
        if (closeButton?.GetBehaviour<UiButton>() is { } button && closeAloneRect.Width > 0f)
        {
            button.Rect = alone ? closeAloneRect : closePairedRect;
        }

        closeButton?.SetActive(true);
    }

    private void giftSection_OnCollected(int a, int b)
    {
        if (!ShowGiftFrom(currentGiftIndex + 1))
        {
            Deactivate();
        }
    }

    /// <summary>Shows the first gift from <paramref name="index"/> on that is not refused; false when none is left.</summary>
    private bool ShowGiftFrom(int index)
    {
        for (currentGiftIndex = index; gifts is not null && currentGiftIndex < gifts.Length && gifts[currentGiftIndex].isFull; currentGiftIndex++)
        {
            var gift = gifts[currentGiftIndex];
            if (GiftSection.Refuses(gift))
            {
                Log.Info(FormattableString.Invariant($"Gifts: a gift of category {gift.CategoryID} with item {gift.ItemID} is refused and not shown."), this);
                continue;
            }

            giftSection?.Activate(gift);
            return true;
        }

        return false;
    }
}
