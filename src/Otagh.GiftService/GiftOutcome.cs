/*
 * Maps a reply's HTTP status to a fixed label; whether gifts were given matters only for 200, and
 * statuses other than 200, 429 and 503 count as refused.
 */
namespace Otagh.GiftService;

/// <summary>The outcome label of a gift request in the metrics.</summary>
public static class GiftOutcome
{
    public const string Gifts = "gifts";
    public const string Nothing = "nothing";
    public const string Refused = "refused";
    public const string RateLimited = "rate_limited";
    public const string StoreError = "store_error";

    public static string Of(int status, bool gave) => status switch
    {
        200 => gave ? Gifts : Nothing,
        429 => RateLimited,
        503 => StoreError,
        _ => Refused,
    };
}
