namespace Otagh.GiftService;

/// <summary>One gift of a code: its category, its item (for coins, the amount) and the lines of its reason.</summary>
public sealed record Gift(int Category, int Item, string Reason);
