namespace Kestrune;

/// <summary>One gift as the gift service delivers it; an empty slot of a gift list has <see cref="isFull"/> false.</summary>
public readonly struct GiftStruct
{
    /// <summary>A gift read from a reply: always marked filled, whatever <paramref name="full"/> says.</summary>
    public GiftStruct(int categoryID, int itemID, string reason, bool full)
    {
        _ = full;
        CategoryID = categoryID;
        ItemID = itemID;
        Reason = reason ?? string.Empty;
        isFull = true;
    }

    public int CategoryID { get; }

    /// <summary>The item within the category; for the coin category, the number of coins.</summary>
    public int ItemID { get; }

    public string Reason { get; }

    public bool isFull { get; }
}
