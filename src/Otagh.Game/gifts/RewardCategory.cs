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

    /// <summary>Stored shaped and in display order; shown as it is.</summary>
    public string textFormat = "{0}";

    public int minItem = int.MinValue;

    public int maxItem = int.MaxValue;

    public bool Holds(int itemID) => itemID >= minItem && itemID <= maxItem;

    /// <summary>The name of a gift: the format with "{0}" replaced by the item in decimal; other braces stay.</summary>
    public string NameOf(int itemID) =>
        (textFormat ?? string.Empty).Replace("{0}", itemID.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
