/*
 * Lists four wave shapes; Sine is zero, so it is the default value.
 */
namespace Otagh.Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
