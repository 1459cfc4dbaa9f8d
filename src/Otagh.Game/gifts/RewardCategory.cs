using Otagh.Engine.Rendering;

namespace Kestrune;

/// <summary>
/// How one category of gifts looks: its icon and the format of a gift's name, where "{0}" stands for the
/// item number. Items outside <see cref="minItem"/> to <see cref="maxItem"/> are not of this category.
/// </summary>
public sealed class RewardCategory
{
    /// <summary>The coin category, whose item is the number of coins.</summary>
    public const int Coins = -1;

    public int categoryIndex;

    public Shape? icon;

    public Color iconColor = Color.White;

    /// <summary>A picture of each item of its own (a postcard's), drawn in its own colours; null or a null answer shows <see cref="icon"/>.</summary>
    public Func<int, Shape?>? itemIcon;

    /// <summary>Stored shaped and in display order; shown as it is.</summary>
    public string textFormat = "{0}";

    public int minItem = int.MinValue;

    public int maxItem = int.MaxValue;

    /// <summary>The item's own picture where it has one, else the category's icon; and the tint to draw it in.</summary>
    public (Shape? Icon, Color Color) IconOf(int itemID) =>
        itemIcon?.Invoke(itemID) is { } own ? (own, Color.White) : (icon, iconColor);

    public bool Holds(int itemID) => itemID >= minItem && itemID <= maxItem;

    /// <summary>The name of a gift: the format with "{0}" replaced by the item in decimal; other braces stay.</summary>
    public string NameOf(int itemID) =>
        (textFormat ?? string.Empty).Replace("{0}", itemID.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
