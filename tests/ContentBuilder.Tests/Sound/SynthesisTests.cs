/*
 * Renders small recipes through SoundBuilder.BuildWav, reads the result back with WavFile and
 * measures it. Pitch and brightness are judged by counting upward zero crossings in a stretch of
 * samples, loudness by root mean square or peak. Tone wraps one voice into a full recipe, and
 * Render goes from the text to the parsed file; tests that need the build's length, loop or raw
 * bytes call BuildWav themselves. Stretches are written as fractions of Rate, so Rate / 10 is the
 * sample at 0.1 s.
 */
using ContentBuilder.Sound;

namespace ContentBuilder.Tests.Sound;

/// <summary>What the synthesizer makes of small recipes: pitch, sweeps, duty, filters, envelopes, levels and music timing.</summary>
public class SynthesisTests
{
    private const int Rate = 44100;

    private static WavFile Render(string yaml) => WavFile.Parse(SoundBuilder.BuildWav(yaml, "test.yaml").Wav);

    /// <summary>
    /// The voice is a YAML flow mapping. The text ends with a line break and its keys are at the
    /// top level, so callers can put lines such as "seed: 1" in front of it.
    /// </summary>
    private static string Tone(string voice) => $"description: test tone\nvoices:\n  - {voice}\n";

    [Theory]
    [InlineData("sine")]
    [InlineData("square")]
    [InlineData("triangle")]
    [InlineData("saw")]
    public void Each_oscillator_sounds_at_its_frequency(string wave)
    {
        // Doubled braces stand for single ones in an interpolated string. A sustain of 1 holds the
        // level, and the stretch measured below leaves out the first and last tenth, where attack
        // and release could disturb the count.
        var wav = Render(Tone($"{{wave: {wave}, freq: 440, length: 1, envelope: {{sustain: 1}}}}"));
        // 0.8 s of a 440 Hz wave crosses zero upward 352 times.
        Assert.InRange(wav.RisingCrossings(Rate / 10, Rate * 9 / 10), 350, 354);
    }

    [Fact]
    public void A_pitch_name_is_the_same_as_its_frequency()
    {
        var named = SoundBuilder.BuildWav(Tone("{wave: sine, freq: A4, length: 0.3}"), "a.yaml").Wav;
        var hertz = SoundBuilder.BuildWav(Tone("{wave: sine, freq: 440, length: 0.3}"), "b.yaml").Wav;
        Assert.Equal(hertz, named);
    }

    [Theory]
    [InlineData(200, 2000, "exp")]
    [InlineData(200, 2000, "linear")]
    [InlineData(2000, 200, "exp")]
    [InlineData(2000, 200, "linear")]
    public void A_sweep_moves_the_pitch_the_way_it_is_written(int from, int to, string curve)
    {
        var wav = Render(Tone($"{{wave: sine, freq: {{from: {from}, to: {to}, curve: {curve}}}, length: 1, envelope: {{sustain: 1}}}}"));
        // Both stretches last 0.2 s, so the count divided by 0.2 is the mean frequency there. A
        // linear sweep from 200 to 2000 Hz gives about 470 Hz early and 1730 Hz late.
        var early = wav.RisingCrossings(Rate / 20, Rate / 4) / 0.2;
        var late = wav.RisingCrossings(Rate * 3 / 4, Rate * 19 / 20) / 0.2;
        // Sorting by the written direction makes the next check fail if the sweep runs backwards;
        // the two range checks after it ignore direction.
        var (low, high) = from < to ? (early, late) : (late, early);
        Assert.True(high > low * 2.5, $"from {from} to {to}: early {early} Hz, late {late} Hz");
        Assert.InRange(Math.Min(early, late), 150, 900);
        Assert.InRange(Math.Max(early, late), 1200, 2100);
    }

    [Fact]
    public void An_exponential_sweep_reaches_the_geometric_middle_half_way()
    {
        // No curve is named, so this also fixes the exponential one as the default. The stretch
        // lasts 0.1 s, so a single crossing is worth 10 Hz and the tolerance is six crossings.
        var wav = Render(Tone("{wave: sine, freq: {from: 200, to: 1800}, length: 1, envelope: {sustain: 1}}"));
        // Half-way an exponential glide from 200 to 1800 Hz sits at 600 Hz (linear would be 1000).
        var middle = wav.RisingCrossings(Rate * 45 / 100, Rate * 55 / 100) / 0.1;
        Assert.InRange(middle, 540, 660);
    }

    [Theory]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.75)]
    public void A_square_is_high_for_its_duty(double duty)
    {
        var wav = Render(Tone($"{{wave: square, duty: {duty}, freq: 100, length: 1, envelope: {{sustain: 1}}}}"));
        var part = wav.Samples[(Rate / 10)..(Rate * 9 / 10)];
        var mean = part.Average(s => (double)s);
        // A square has two levels and its mean lies between them at any duty, so counting samples
        // above the mean gives the share of time spent high.
        var high = part.Count(s => s > mean) / (double)part.Length;
        Assert.InRange(high, duty - 0.02, duty + 0.02);
        // Shifted to zero mean, so a narrow pulse does not push the mix off centre.
        Assert.InRange(Math.Abs(mean) / short.MaxValue, 0, 0.01);
    }

    [Fact]
    public void A_low_pass_filter_keeps_the_low_tone_and_removes_the_high_one()
    {
        const string voices = "description: two tones\nvoices:\n"
            + "  - {wave: sine, freq: 200, length: 1, envelope: {sustain: 1}}\n"
            + "  - {wave: sine, freq: 6000, length: 1, envelope: {sustain: 1}}\n";
        var open = Render(voices);
        // The filter line is appended at the top level, so it acts on the mix of both voices and
        // not on one of them. No type is given, which makes it a low pass.
        var filtered = Render(voices + "filter: {cutoff: 800}\n");
        Assert.True(open.RisingCrossings(Rate / 10, Rate * 9 / 10) > 1000);
        // The 200 Hz tone alone crosses upward 160 times in 0.8 s; a rest of the 6000 Hz tone
        // strong enough to matter would add crossings.
        Assert.InRange(filtered.RisingCrossings(Rate / 10, Rate * 9 / 10), 158, 162);
    }

    [Fact]
    public void A_swept_filter_darkens_noise_as_its_cutoff_falls()
    {
        var wav = Render(Tone("{wave: noise, length: 1, envelope: {sustain: 1}, filter: {cutoff: {from: 8000, to: 200}}}"));
        var bright = wav.RisingCrossings(Rate / 20, Rate / 4);
        var dark = wav.RisingCrossings(Rate * 3 / 4, Rate * 19 / 20);
        // Noise has no pitch, but the fewer high frequencies it holds, the less often it crosses
        // zero, so counts over equal stretches compare brightness.
        Assert.True(bright > dark * 4, $"bright {bright}, dark {dark}");
    }

    [Fact]
    public void Noise_follows_its_seed()
    {
        var one = SoundBuilder.BuildWav("seed: 1\n" + Tone("{wave: noise, length: 0.2}"), "a.yaml").Wav;
        var two = SoundBuilder.BuildWav("seed: 2\n" + Tone("{wave: noise, length: 0.2}"), "a.yaml").Wav;
        // The same seed is used under another file name, so the noise must depend on the seed and
        // not on the path.
        var oneAgain = SoundBuilder.BuildWav("seed: 1\n" + Tone("{wave: noise, length: 0.2}"), "b.yaml").Wav;
        Assert.Equal(one, oneAgain);
        Assert.NotEqual(one, two);
    }

    [Fact]
    public void A_voice_starts_at_its_offset_and_ends_after_its_release()
    {
        var build = SoundBuilder.BuildWav(
            Tone("{wave: sine, freq: 300, start: 0.25, length: 0.5, envelope: {attack: 0.1, sustain: 0.8, release: 0.1}}"), "t.yaml");
        var wav = WavFile.Parse(build.Wav);
        // The release comes on top of the length: 0.25 + 0.5 + 0.1 = 0.85 s.
        Assert.Equal(0.85f, build.Length, 0.001f);
        // Exactly zero is expected, as nothing may sound before the voice starts.
        Assert.Equal(0, wav.Rms(0, Rate / 4));
        // The first stretch lies 10 to 30 ms into the 100 ms attack and the second in the
        // sustained part.
        Assert.True(wav.Rms(Rate * 26 / 100, Rate * 28 / 100) < wav.Rms(Rate * 50 / 100, Rate * 60 / 100) / 3, "attack ramps up");
        // Covers the last 20 ms of the release.
        Assert.True(wav.Rms(Rate * 83 / 100, wav.Samples.Length) < wav.Rms(Rate * 50 / 100, Rate * 60 / 100) / 10, "release dies away");
    }

    [Theory]
    [InlineData("", -1.0)]
    [InlineData("peak: -12\n", -12.0)]
    public void An_effect_is_normalised_to_its_peak(string peak, double db)
    {
        // The gain of 0.1 would leave the clip quiet, so reaching the peak shows that the mix is
        // scaled up afterwards. Without a peak field the target is -1 dB, about 29204; at -12 dB
        // it is about 8231.
        var wav = Render(peak + Tone("{wave: saw, freq: 220, gain: 0.1, length: 0.3}"));
        Assert.InRange(wav.Peak, (Math.Pow(10, db / 20) * short.MaxValue) - 2, (Math.Pow(10, db / 20) * short.MaxValue) + 1);
    }

    [Fact]
    public void Music_lasts_its_beats_at_its_tempo_and_sits_at_minus_6_dB()
    {
        var build = SoundBuilder.BuildWav(
            "description: t\ntempo: 90\ntracks:\n  - instrument: {wave: triangle}\n    notes: \"C4 E4 G4:2 | C5:4\"\n", "m.yaml");
        var wav = WavFile.Parse(build.Wav);
        // The notes last 1 + 1 + 2 + 4 = 8 beats, which at 90 beats a minute is 235200 samples.
        Assert.Equal(8 * 60 * Rate / 90, wav.Samples.Length);
        Assert.Equal(new SoundLoop(0, wav.Samples.Length), build.Loop);
        Assert.Equal((0, wav.Samples.Length - 1), wav.Loop);
        // 0.5012 is 10^(-6/20), the level music gets when the recipe names no peak.
        Assert.InRange(wav.Peak, (0.5012 * short.MaxValue) - 2, (0.5012 * short.MaxValue) + 1);
    }

    [Fact]
    public void A_note_ringing_past_the_loop_end_continues_at_the_start()
    {
        // At tempo 60 a beat is one second, so A4 sounds from 3 s to the end at 4 s and its
        // release of 0.5 s has to wrap round to the start.
        var wav = Render(
            "description: t\ntempo: 60\ntracks:\n  - instrument: {wave: sine, legato: 1, envelope: {sustain: 1, release: 0.5}}\n    notes: \"r:3 A4:1\"\n");
        Assert.Equal(4 * Rate, wav.Samples.Length);
        Assert.True(wav.Rms(0, Rate / 5) > 0.05, "the last note's release is heard at the loop start");
        // By 1 s the wrapped release is over and the note itself has not begun, so this stretch
        // must be exactly silent.
        Assert.Equal(0, wav.Rms(Rate, Rate * 29 / 10));
        Assert.True(wav.Rms(Rate * 31 / 10, Rate * 39 / 10) > 0.2);
    }

    [Fact]
    public void Repeat_and_transpose_shape_a_track()
    {
        var wav = Render(
            "description: t\ntempo: 60\ntracks:\n  - instrument: {wave: sine, legato: 1, envelope: {sustain: 1}}\n    notes: \"A3:1\"\n    repeat: 2\n    transpose: 12\n");
        // One beat played twice gives two seconds; the two counts below look at each repeat
        // separately, so the transposition has to hold in both.
        Assert.Equal(2 * Rate, wav.Samples.Length);
        // A3 an octave up is 440 Hz: 0.8 s of it crosses zero upward 352 times.
        Assert.InRange(wav.RisingCrossings(Rate / 10, Rate * 9 / 10), 350, 354);
        Assert.InRange(wav.RisingCrossings(Rate * 11 / 10, Rate * 19 / 10), 350, 354);
    }
}
