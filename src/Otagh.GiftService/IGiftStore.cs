namespace Otagh.GiftService;

/// <summary>Where codes live. Redemption is decided and recorded in one statement, so no code is redeemed past its limit,
/// and counted only together with the reading of its gifts.</summary>
public interface IGiftStore
{
    Task EnsureSchemaAsync(CancellationToken cancel = default);

    /// <summary>Adds a code; false when a code with this text exists already.</summary>
    Task<bool> AddCodeAsync(string code, IReadOnlyList<Gift> gifts, int maxUses, DateTimeOffset? expiresAt, CancellationToken cancel = default);

    Task<IReadOnlyList<GiftCode>> ListCodesAsync(CancellationToken cancel = default);

    /// <summary>False when there is no such code.</summary>
    Task<bool> DisableCodeAsync(string code, CancellationToken cancel = default);

    /// <summary>The code's gifts, counting one use; empty when the code is unknown, used up, expired or disabled.</summary>
    Task<IReadOnlyList<Gift>> RedeemAsync(string code, DateTimeOffset now, CancellationToken cancel = default);

    /// <summary>Whether the store can be read now; false instead of an error.</summary>
    Task<bool> AnswersAsync(CancellationToken cancel = default);
}
