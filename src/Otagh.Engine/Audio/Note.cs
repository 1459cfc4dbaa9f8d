namespace Otagh.Engine.Audio;

/// <summary>One note of a melody; a frequency of 0 is a rest.</summary>
public readonly record struct Note(float Frequency, float Seconds)
{
    /// <summary>The frequency <paramref name="semitones"/> above (or below) the A at 440 Hz.</summary>
    public static float FromA4(int semitones) => 440f * MathF.Pow(2f, semitones / 12f);
}
