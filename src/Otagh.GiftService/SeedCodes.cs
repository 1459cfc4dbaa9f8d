namespace Otagh.GiftService;

/// <summary>The codes a new store of the game's own service starts with; the README lists them.</summary>
public static class SeedCodes
{
    public const int CoinCategory = -1;

    /// <summary>A picture postcard, kept in the player's album; each reason names the card's picture (3: the clock, 7: the old room).</summary>
    public const int PostcardCategory = 1;

    public static IReadOnlyList<(string Code, Gift[] Gifts, int MaxUses, int Uses)> All { get; } =
    [
        ("*1111#", [new Gift(CoinCategory, 50, "خوش آمدی!\nاین سکه‌ها برای شروع است")], 1, 0),
        ("*2222#", [new Gift(PostcardCategory, 7, "کارت‌پستالی از اتاق قدیمی")], 1, 0),
        ("*3333#", [new Gift(CoinCategory, 20, "سکه‌های اول"), new Gift(PostcardCategory, 3, "کارت‌پستال ساعت پدربزرگ"), new Gift(CoinCategory, 30, "سکه‌های آخر")], 1, 0),
        ("*4444#", [new Gift(CoinCategory, 100, "این کد دیگر اعتبار ندارد")], 1, 1),
    ];

    /// <summary>Adds each seed the store does not hold yet; one it holds is left as it is, uses and all.</summary>
    public static async Task AddMissingAsync(IGiftStore store, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (code, gifts, maxUses, uses) in All)
        {
            if (!await store.AddCodeAsync(code, gifts, maxUses, null, cancel).ConfigureAwait(false))
            {
                continue;
            }

            for (var i = 0; i < uses; i++)
            {
                await store.RedeemAsync(code, DateTimeOffset.UtcNow, cancel).ConfigureAwait(false);
            }
        }
    }
}
