using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Engine.UI;
using Otagh.Game.Ads;
using Otagh.Game.Economy;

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

    /// <summary>Shown for a moment when no ad could be offered.</summary>
    public SceneObject? noAdNotice;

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
        noAdNotice?.SetActive(false);
        ShowBalance();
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
            noAdNotice?.SetActive(true);
            return;
        }

        manager.ShowAds(_ => ShowBalance());
        noAdNotice?.SetActive(manager.adivery is not { IsRewardedShowing: true });
    }

    protected override void OnUpdate()
    {
        if (IsOpen)
        {
            ShowBalance();
        }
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
