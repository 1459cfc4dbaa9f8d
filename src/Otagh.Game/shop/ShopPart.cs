using System.Globalization;
using System.Text;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Ads;
using Otagh.Game.Economy;
using Otagh.Game.Text;

namespace Otagh.Game.Shop;

/// <summary>
/// The shop panel's buttons: open and close it, and watch a rewarded ad for coins. The wallet opens this
/// same shop when a price is more than the balance. The balance on the panel follows the wallet's.
/// </summary>
public sealed class ShopPart : SingleInstance<ShopPart>
{
    /// <summary>The panel's content.</summary>
    public SceneObject? shopPanel;

    /// <summary>Holds the panel; hiding it hides the whole shop.</summary>
    public SceneObject? gameObj_Parent;

    /// <summary>Shows the balance while the shop is open.</summary>
    public UiText? balanceText;

    /// <summary>Tells how the last ad went: coins paid, closed early, none to show, or enough for now.</summary>
    public UiText? notice;

    /// <summary>The notice's lines in reading order; <see cref="paidLine"/> takes the coins paid as {0}.</summary>
    public string paidLine = "{0}";
    public string cancelledLine = string.Empty;
    public string limitLine = string.Empty;
    public string noAdLine = string.Empty;
    public string notEnoughLine = string.Empty;

    public Color paidColor = Color.White;
    public Color refusedColor = Color.White;

    private int? _shown;

    public bool IsOpen => gameObj_Parent is { ActiveInHierarchy: true };

    public void OpenShopPanel()
    {
        shopPanel?.SetActive(true);
        gameObj_Parent?.SetActive(true);
        SelectCoinPart();
    }

    public void SelectCoinPart()
    {
        shopPanel?.SetActive(true);
        gameObj_Parent?.SetActive(true);
        notice?.Object.SetActive(false);
        ShowBalance();
    }

    /// <summary>Opens the shop for a price the balance does not cover, and says so.</summary>
    public void OpenForPrice()
    {
        OpenShopPanel();
        Say(notEnoughLine, refusedColor);
    }

    /// <summary>The panel's free part has nothing of its own yet.</summary>
    public void SelectFreePart()
    {
    }

    public void OpenShagerdPanel()
    {
        Log.Info("ShagerdPanel is Open ?");
        shopPanel?.SetActive(true);
        gameObj_Parent?.SetActive(true);
    }

    public void CloseShopPanel()
    {
        shopPanel?.SetActive(true);
        gameObj_Parent?.SetActive(false);
    }

    public void ShowAds()
    {
        if (AdsManager.Instance is not { } manager)
        {
            Log.Info("ShopPart: no AdsManager", this);
            Tell(AdShowResult.Failed);
            return;
        }

        notice?.Object.SetActive(false);
        manager.ShowAds(Tell);
    }

    protected override void OnUpdate()
    {
        if (IsOpen)
        {
            ShowBalance();
        }
    }

    private void Tell(AdShowResult result)
    {
        ShowBalance();
        if (notice is null)
        {
            return;
        }

        var reward = AdsManager.Instance?.rewardAmount ?? 0;
        var paid = result is AdShowResult.Showed or AdShowResult.Installed;
        var text = result switch
        {
            _ when paid => string.Format(CultureInfo.InvariantCulture, CompositeFormat.Parse(paidLine), reward),
            AdShowResult.CancelledByUser => cancelledLine,
            AdShowResult.ReachLimit => limitLine,
            _ => noAdLine,
        };
        Say(text, paid ? paidColor : refusedColor);
    }

    private void Say(string line, Color color)
    {
        if (notice is null)
        {
            return;
        }

        notice.Text = PersianLang.Instance?.GetText(line) ?? line;
        notice.Color = color;
        notice.Object.SetActive(true);
    }

    private void ShowBalance()
    {
        if (balanceText is not null && CoinManager.Instance is { } wallet && wallet.Coins != _shown)
        {
            _shown = wallet.Coins;
            balanceText.Text = _shown.Value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
