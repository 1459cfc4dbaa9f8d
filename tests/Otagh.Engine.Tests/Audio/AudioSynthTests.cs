/*
 * Checks generated sounds by reading their samples directly, with no audio device involved. Each
 * eager clip serves as the reference for its deferred twin: both must agree on sample count and on
 * every sample. Memory is checked by reading the thread's allocation counter before and after a
 * call, so the order of reads matters: the counter is compared before anything touches a deferred
 * clip's samples. The class joins the allocation collection because those counts must run without
 * other tests beside them.
 */
using Otagh.Engine.Audio;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Audio;

[Collection(AllocationCollection.Name)]
public class AudioSynthTests
{
    [Fact]
    public void Babble_is_the_same_for_the_same_text_and_differs_for_another()
    {
        // The first two clips differ only in name, so their equality also shows that the name has
        // no influence on the sound.
        var once = AudioSynth.Babble("a", "سلام دنیا");
        var again = AudioSynth.Babble("b", "سلام دنیا");
        var other = AudioSynth.Babble("c", "خداحافظ");

        Assert.True(once.Samples.SequenceEqual(again.Samples));
        Assert.False(once.Samples.SequenceEqual(other.Samples));
        Assert.InRange(once.Length, 0.5f, 2f);
    }

    [Fact]
    public void A_babbled_line_allocates_little_more_than_its_own_samples()
    {
        // A long line is seconds of samples; growing a buffer toward it left several times its size as garbage.
        var text = string.Concat(Enumerable.Repeat("سلام، دنیا! ", 40));
        // Warmed with the same line, so the code it runs is compiled and only the line's own memory is counted.
        AudioSynth.Babble("warm", text);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var clip = AudioSynth.Babble("line", text);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(clip.Length, 20f, 60f);
        // The runtime may take a few kilobytes of its own on the way; a grown buffer's garbage is megabytes.
        var samples = clip.SampleCount * sizeof(float);
        // The lower bound is the clip's own floats at four bytes each, which proves the sound was
        // really made during the call. The upper bound leaves a tenth of that for everything else.
        Assert.InRange(allocated, samples, samples + (samples / 10));
    }

    [Fact]
    public void A_deferred_babble_knows_its_length_at_once_and_sounds_the_same_when_first_played()
    {
        var text = string.Concat(Enumerable.Repeat("سلام، دنیا! ", 40));
        var eager = AudioSynth.Babble("eager", text);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var deferred = AudioSynth.DeferredBabble("deferred", text);

        // Making the samples here would take four bytes for each one, far over 64 KB for a line
        // this long, so passing means that work was put off.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
        Assert.Equal(eager.SampleCount, deferred.SampleCount);
        Assert.Equal(eager.Length, deferred.Length);
        // Samples are read last because reading them is what makes a deferred clip do its work.
        Assert.True(deferred.Samples.SequenceEqual(eager.Samples));
    }

    [Fact]
    public void A_deferred_melody_knows_its_length_at_once_and_sounds_the_same_when_first_heard()
    {
        // Every fifth note has 0 in place of a pitch, so gaps are compared too; 64 notes of 0.4
        // seconds make 25.6 seconds.
        var notes = Enumerable.Range(0, 64).Select(i => new Note(i % 5 == 4 ? 0f : Note.FromA4(i % 12), 0.4f)).ToArray();
        var eager = AudioSynth.Melody("eager", notes, volume: 0.3f, waveform: Waveform.Saw);
        var before = GC.GetAllocatedBytesForCurrentThread();

        var deferred = AudioSynth.DeferredMelody("deferred", notes, volume: 0.3f, waveform: Waveform.Saw);
        // The caller's array is wiped before the first read of the samples. A deferred melody that
        // still looked at this array would now differ from the eager one.
        Array.Clear(notes);

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
        Assert.Equal(eager.SampleCount, deferred.SampleCount);
        Assert.True(deferred.Samples.SequenceEqual(eager.Samples));
    }

    [Fact]
    public void Sounds_last_as_asked_stay_within_full_scale_and_start_and_end_silent()
    {
        AudioClip[] clips =
        [
            AudioSynth.Tone("tone", 440f, 0.3f, 1f, Waveform.Square),
            AudioSynth.Chord("chord", [261.6f, 329.6f, 392f], 0.3f, 1f),
            AudioSynth.Click("click", seconds: 0.3f),
            AudioSynth.NoiseBurst("noise", 0.3f, 1f),
            AudioSynth.Melody("melody", [new Note(Note.FromA4(0), 0.1f), new Note(0, 0.1f), new Note(Note.FromA4(3), 0.1f)], 1f),
        ];

        foreach (var clip in clips)
        {
            // All five are built to last 0.3 seconds; the melody gets there as three notes of 0.1,
            // the middle one with 0 for its pitch.
            Assert.Equal(0.3f, clip.Length, 3);
            Assert.All(clip.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
            Assert.Equal(0f, clip.Samples[0]);
            // The start must be exactly zero, while the end may be off by a hundredth of full
            // scale.
            Assert.InRange(clip.Samples[^1], -0.01f, 0.01f);
        }
    }

    [Fact]
    public void Sixteen_bit_samples_become_floats_from_minus_one_to_one()
    {
        // Dividing by 32768 gives these values: -32768 becomes -1 and 16384 becomes 0.5. Three
        // samples at 44100 a second give the length.
        var clip = AudioClip.FromPcm16("pcm", [short.MinValue, 0, 16384]);
        Assert.Equal([-1f, 0f, 0.5f], clip.Samples.ToArray());
        Assert.Equal(3f / 44100f, clip.Length);
    }
}
