using System.Text;
using Otagh.Engine.Ads;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Routines;
using Otagh.Engine.UI;
using Otagh.Game.Text;

namespace Otagh.Game.Ads;

/// <summary>
/// The menu's native ad: a button, hidden until an ad has loaded, whose text is the ad's headline (cleaned,
/// cut short and shaped) and whose picture is the ad's icon; a press records the click with the network and
/// shows a card that says a real network would open the advertiser's page here.
/// </summary>
public sealed class AdiveryMainMenu : Behaviour
{
    /// <summary>Longer headlines are cut, so the text fits its button.</summary>
    public const int MaxHeadlineLength = 40;

    public string HamsanAdID = string.Empty;

    public NativeAd? HamsanAd;

    public SceneObject? HamsanButtonObj;

    public UiText? HamsanButtonText;

    public UiImage? HamsanButtonImage;

    /// <summary>Says what a click did: a real network would open the advertiser's page; this one opens none.</summary>
    public SceneObject? clickCard;

    public void Init()
    {
        Log.Info("Start init Adivery native");
        if (World.GetSystem<AdNetwork>() is not { } network)
        {
            Log.Info("AdiveryMainMenu: no ad network", this);
            return;
        }

        HamsanAd = network.CreateNativeAd(HamsanAdID);
        HamsanAd.Loaded += HamsanAd_OnAdLoaded;
        HamsanAd.Error += e => HamsanAd_OnError(HamsanAd, e);
        HamsanAd.Load();
    }

    /// <summary>Records the click with the network and shows the card that says what a click on an ad would do.</summary>
    public void OnHamsanClick()
    {
        if (HamsanAd is not { IsLoaded: true } ad)
        {
            return;
        }

        ad.RecordClick();
        Log.Info("Adivery native clicked");
        clickCard?.SetActive(true);
    }

    public void CloseClickCard() => clickCard?.SetActive(false);

    /// <summary>Control characters and line breaks become spaces, runs of spaces one, and a long headline is cut between words and ends in "…".</summary>
    public static string CleanHeadline(string? headline)
    {
        if (string.IsNullOrWhiteSpace(headline))
        {
            return string.Empty;
        }

        var text = new StringBuilder(headline.Length);
        foreach (var c in headline)
        {
            var blank = char.IsControl(c) || char.IsWhiteSpace(c) || c is '\u2028' or '\u2029';
            if (blank)
            {
                if (text.Length > 0 && text[^1] != ' ')
                {
                    text.Append(' ');
                }
            }
            else
            {
                text.Append(c);
            }
        }

        var clean = text.ToString().Trim();
        if (clean.Length <= MaxHeadlineLength)
        {
            return clean;
        }

        // Cut between words where one ends late enough, so no word is left broken.
        var cut = clean.LastIndexOf(' ', MaxHeadlineLength - 1);
        var end = cut >= MaxHeadlineLength / 2 ? cut : MaxHeadlineLength - 1;
        return clean[..end].TrimEnd() + "…";
    }

    private static bool HasInk(Engine.Rendering.Picture picture)
    {
        var pixels = picture.Pixels;
        for (var i = 3; i < pixels.Length; i += 4)
        {
            if (pixels[i] != 0)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnDestroyed() => HamsanAd?.Release();

    protected override void OnUpdate()
    {
        if (clickCard is { ActiveSelf: true } && World.GetSystem<KeyboardInput>() is { } keys && keys.IsPressed(Key.Escape))
        {
            keys.Consume(Key.Escape);
            CloseClickCard();
        }
    }

    protected override void OnStart()
    {
        HamsanButtonObj?.SetActive(false);
        StartRoutine(InitSoon());
    }

    private IEnumerable<Wait?> InitSoon()
    {
        yield return Wait.Seconds(0.1f);
        Init();
    }

    private void HamsanAd_OnAdLoaded()
    {
        // The menu may be gone by the time the ad arrives.
        if (IsAlive)
        {
            _hamsanActive();
        }
    }

    private void HamsanAd_OnError(object? sender, string e)
    {
        // Ads the player switched off are no fault; the network says so once at the start.
        if (IsAlive && e != AdNetwork.SwitchedOff)
        {
            Log.Error("HamsanAd_OnError: " + e);
        }
    }

    private void _hamsanActive()
    {
        Log.Info("Adivery native Loaded");
        var headline = CleanHeadline(HamsanAd?.Headline);
        if (headline.Length == 0)
        {
            Log.Info("AdiveryMainMenu: the native ad has no headline; the button stays hidden", this);
            return;
        }

        if (HamsanButtonText is not null)
        {
            HamsanButtonText.Text = PersianLang.Instance?.GetText(headline) ?? headline;
        }

        if (HamsanButtonImage is not null)
        {
            var icon = HamsanAd?.Icon is { } picture && HasInk(picture) ? picture : null;
            HamsanButtonImage.Picture = icon;
            HamsanButtonImage.Object.SetActive(icon is not null);
        }

        HamsanButtonObj?.SetActive(true);
    }
}
