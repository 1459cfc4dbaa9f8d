namespace Kestrune;

/// <summary>The coins one gift may pay: a gift outside 1 to <see cref="MaxCoins"/> pays nothing.</summary>
public static class CoinGift
{
    public const int MaxCoins = 10_000;
}
