namespace Kestrune;

/// <summary>A gift service the game started; disposing it stops it.</summary>
public interface IGiftService : IDisposable
{
    /// <summary>The full address that gift codes are posted to.</summary>
    string Url { get; }

    /// <summary>What the start had to mend and the player's log should say, such as a damaged store kept aside; null when nothing.</summary>
    string? Notice => null;
}
