namespace Otagh.Engine.Audio;

/// <summary>Conversions between decibels and amplitude gain; −80 dB and below is silence.</summary>
public static class Decibels
{
    public const float Silence = -80f;

    public static float ToGain(float decibels) => decibels <= Silence ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float FromGain(float gain) => gain <= 1e-4f ? Silence : 20f * MathF.Log10(gain);
}
