namespace Otagh.GiftService;

/// <summary>A code as the store keeps it: its gifts, how often it may be and has been redeemed, and until when.</summary>
public sealed record GiftCode(string Code, int MaxUses, int Uses, DateTimeOffset? ExpiresAt, bool Disabled, IReadOnlyList<Gift> Gifts);
