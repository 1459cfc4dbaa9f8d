using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Content;
using Otagh.Game.Flow;
using Otagh.Game.Shop;

namespace Otagh.Game.Economy;

/// <summary>
/// The coin wallet. The balance lives in the store under <see cref="CoinsKey"/>; every price is paid through
/// <see cref="PurchaseOption"/>, which either takes the coins or opens the shop.
/// </summary>
public sealed class CoinManager : SingleInstance<CoinManager>
{
    /// <summary>Where the store keeps the balance.</summary>
    public const string CoinsKey = "Coins";

    public UiText? myCoinText;

    public SceneObject? shopPart;

    private int winPrice = Prices.WinReward;

    /// <summary>The reward for winning a level, paid once per level; the scene sets it.</summary>
    public int WinReward
    {
        get => winPrice;
        set => winPrice = value;
    }

    public int Coins
    {
        get => Store.GetInt(CoinsKey, 0);
        set => Store.SetInt(CoinsKey, value);
    }

    /// <summary>Adds coins; the balance stops at the int range instead of wrapping around.</summary>
    public void IncreaseCoin(int amount)
    {
        Coins = Saturated((long)Coins + amount);
        ShowCoins();
        if (amount > 0)
        {
            GameEffects.Sound(GameSounds.Coin);
        }
    }

    /// <summary>Takes coins without a check; callers go through <see cref="PurchaseOption"/>.</summary>
    public void DecreaseCoin(int amount)
    {
        Coins = Saturated((long)Coins - amount);
        ShowCoins();
    }

    private static int Saturated(long balance) => (int)Math.Clamp(balance, int.MinValue, int.MaxValue);

    /// <summary>Pays the win reward of the level being played, once per level across all plays.</summary>
    public void WinPrice() => WinPrice(GamePlay.Instance?._level);

    /// <summary>Pays the win reward of <paramref name="level"/>, the one being played, unless it was paid before.</summary>
    public void WinPrice(Level? level)
    {
        if (level is null)
        {
            Log.Info("CoinManager: no level is being played; no win reward.", this);
            return;
        }

        if (level.IsDone)
        {
            return;
        }

        IncreaseCoin(winPrice);
        level.IsDone = true;
    }

    /// <summary>Opens the one shop: through its panel's buttons' behaviour when there is one, else by showing it.</summary>
    public void NotEnoughCoin()
    {
        if (ShopPart.Instance is { } shop && ReferenceEquals(shop.gameObj_Parent, shopPart))
        {
            shop.OpenForPrice();
            return;
        }

        if (shopPart is null)
        {
            Log.Info("CoinManager: no shop panel to open.", this);
            return;
        }

        shopPart.SetActive(true);
    }

    /// <summary>
    /// Takes <paramref name="amount"/> and answers true, or opens the shop and answers false. The answer comes
    /// before this returns, after the balance and its text are up to date.
    /// </summary>
    public void PurchaseOption(int amount, Action<bool>? result)
    {
        if (Coins < amount)
        {
            NotEnoughCoin();
            result?.Invoke(false);
            return;
        }

        DecreaseCoin(amount);
        result?.Invoke(true);
    }

    protected override void OnCreated()
    {
        // A damaged store can hold a debt the game never lets a player run up; it would show and stay.
        var stored = Store.GetInt(CoinsKey, 0);
        if (stored < 0)
        {
            Log.Error($"CoinManager: the saved balance is negative ({stored.ToString(CultureInfo.InvariantCulture)}); it is read as 0.", this);
            Coins = 0;
        }
    }

    protected override void OnStart()
    {
        shopPart?.SetActive(false);
        ShowCoins();
    }

    // Plain digits, no grouping, whatever the player's culture.
    private void ShowCoins()
    {
        if (myCoinText is not null)
        {
            myCoinText.Text = Coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
