namespace ContentBuilder.Sound;

/// <summary>Renders voices sample by sample into a mix buffer, strictly in order, so output is reproducible.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// Adds <paramref name="voice"/> to <paramref name="mix"/>. With <paramref name="wrap"/> the samples
    /// past the end continue at the start, so a looping tune's last notes ring into its first bar.
    /// </summary>
    public static void Render(Voice voice, double[] mix, bool wrap)
    {
        var first = (int)Math.Round(voice.Start * SampleRate);
        var count = (int)Math.Ceiling(voice.Duration * SampleRate);
        var noise = new NoiseSource(voice.Seed);
        var filter = voice.Filter is null ? null : new StateVariableFilter(voice.Filter.Kind, voice.Filter.Resonance);
        var duration = voice.Duration;
        var phase = 0.0;
        var held = noise.Next();
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= mix.Length)
            {
                if (!wrap)
                {
                    break;
                }

                index %= mix.Length;
            }

            var t = (double)i / SampleRate;
            var level = voice.Envelope.Level(t, voice.Gate);
            var step = 0.0;
            if (voice.Frequency is not null)
            {
                var frequency = voice.Frequency.At(t, duration);
                if (voice.VibratoDepth > 0)
                {
                    frequency *= Math.Pow(2, voice.VibratoDepth * Math.Sin(2 * Math.PI * voice.VibratoRate * t) / 12);
                }

                step = frequency / SampleRate;
            }

            double sample;
            if (voice.Wave == Waveform.Noise)
            {
                // Without a frequency the noise is white; with one it is held for each period,
                // which gives the gritty pitched noise of engines and crunches.
                if (voice.Frequency is null)
                {
                    sample = noise.Next();
                }
                else
                {
                    if (phase + step >= 1)
                    {
                        held = noise.Next();
                    }

                    sample = held;
                }
            }
            else
            {
                sample = Oscillate(voice.Wave, phase, step, voice.Duty);
            }

            phase += step;
            phase -= Math.Floor(phase);

            if (voice.TremoloDepth > 0)
            {
                level *= 1 - (voice.TremoloDepth * (0.5 + (0.5 * Math.Sin(2 * Math.PI * voice.TremoloRate * t))));
            }

            sample *= level * voice.Gain;
            if (filter is not null)
            {
                sample = filter.Process(sample, voice.Filter!.Cutoff.At(t, duration), SampleRate);
            }

            if (index >= 0)
            {
                mix[index] += sample;
            }
        }
    }

    /// <summary>Applies <paramref name="spec"/> to the whole buffer, in place.</summary>
    public static void Filter(double[] mix, FilterSpec spec)
    {
        var filter = new StateVariableFilter(spec.Kind, spec.Resonance);
        var duration = (double)mix.Length / SampleRate;
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = filter.Process(mix[i], spec.Cutoff.At((double)i / SampleRate, duration), SampleRate);
        }
    }

    /// <summary>One sample of a periodic wave at <paramref name="phase"/> in [0, 1).</summary>
    public static double Oscillate(Waveform wave, double phase, double step, double duty) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
        // Saw and square get a polynomial band-limited step so high notes do not alias into hiss.
        Waveform.Saw => (2 * phase) - 1 - Blep(phase, step),
        Waveform.Square => (phase < duty ? 1 : -1) + Blep(phase, step) - Blep(Fraction(phase - duty + 1), step),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "not a periodic wave"),
    };

    private static double Fraction(double x) => x - Math.Floor(x);

    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            var x = t / dt;
            return x + x - (x * x) - 1;
        }

        if (t > 1 - dt)
        {
            var x = (t - 1) / dt;
            return (x * x) + x + x + 1;
        }

        return 0;
    }
}
