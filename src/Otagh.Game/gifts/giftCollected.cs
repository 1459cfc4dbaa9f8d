namespace Kestrune;

/// <summary>A gift was collected: its category and its item.</summary>
public delegate void giftCollected(int categoryIndex, int item);
