using Otagh.Engine.Audio;

namespace Otagh.Game.Audio;

/// <summary>
/// A volume as the player sets it, a linear gain from <see cref="Silent"/> to 1, and its level in decibels for
/// the mixer. Zero, a negative or a non-finite value never reaches the mixer as minus infinity or not a number.
/// </summary>
public static class VolumeLevel
{
    /// <summary>The quietest volume, −80 dB: silence.</summary>
    public const float Silent = 0.0001f;

    public const float Full = 1f;

    /// <summary>Kept from <see cref="Silent"/> to <see cref="Full"/>; a value that is not a finite number reads as full.</summary>
    public static float Clamp(float value) => float.IsFinite(value) ? Math.Clamp(value, Silent, Full) : Full;

    /// <summary>20 × log10 of the clamped value: 1 gives 0 dB, 0.5 about −6.02 dB, 0.1 gives −20 dB.</summary>
    public static float ToDecibels(float value) => Decibels.FromGain(Clamp(value));
}
