namespace Kestrune;

/// <summary>A gift service the game started; disposing it stops it.</summary>
public interface IGiftService : IDisposable
{
    /// <summary>The full address that gift codes are posted to.</summary>
    string Url { get; }
}
