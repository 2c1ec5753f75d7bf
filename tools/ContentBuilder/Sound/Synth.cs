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
        var settings = voice.Filter;
        var filter = settings is null ? null : new StateVariableFilter(settings.Kind, settings.Resonance);
        var cutoff = settings?.Cutoff;
        var sweptCutoff = cutoff is not null && cutoff.From != cutoff.To;
        var fixedCutoff = cutoff?.From ?? 0;
        var pitch = voice.Frequency;
        var sweptPitch = pitch is not null && pitch.From != pitch.To;
        var fixedStep = (pitch?.From ?? 0) / SampleRate;
        var envelope = voice.Envelope;
        var gate = voice.Gate;
        var gain = voice.Gain;
        var wave = voice.Wave;
        var duty = voice.Duty;
        var whiteNoise = wave == Waveform.Noise && pitch is null;
        var vibratoDepth = voice.VibratoDepth / 12;
        var vibratoOmega = 2 * Math.PI * voice.VibratoRate;
        var tremoloDepth = voice.TremoloDepth;
        var tremoloOmega = 2 * Math.PI * voice.TremoloRate;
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
            var step = sweptPitch ? pitch!.At(t, duration) / SampleRate : fixedStep;
            if (vibratoDepth > 0)
            {
                step *= Math.Pow(2, vibratoDepth * Math.Sin(vibratoOmega * t));
            }

            double sample;
            if (whiteNoise)
            {
                sample = noise.Next();
            }
            else if (wave == Waveform.Noise)
            {
                // Noise with a frequency is held for each period: the gritty pitched noise of engines and crunches.
                if (phase + step >= 1)
                {
                    held = noise.Next();
                }

                sample = held;
            }
            else
            {
                sample = Oscillate(wave, phase, step, duty);
            }

            phase += step;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
            }

            var level = envelope.Level(t, gate);
            if (tremoloDepth > 0)
            {
                level *= 1 - (tremoloDepth * (0.5 + (0.5 * Math.Sin(tremoloOmega * t))));
            }

            sample *= level * gain;
            if (filter is not null)
            {
                sample = filter.Process(sample, sweptCutoff ? cutoff!.At(t, duration) : fixedCutoff, SampleRate);
            }

            if (index >= 0)
            {
                mix[index] += sample;
            }
        }
    }

    /// <summary>Applies <paramref name="settings"/> to the whole buffer, in place.</summary>
    public static void Filter(double[] mix, FilterSettings settings)
    {
        var filter = new StateVariableFilter(settings.Kind, settings.Resonance);
        var duration = (double)mix.Length / SampleRate;
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = filter.Process(mix[i], settings.Cutoff.At((double)i / SampleRate, duration), SampleRate);
        }
    }

    /// <summary>One sample of a periodic wave at <paramref name="phase"/> in [0, 1).</summary>
    public static double Oscillate(Waveform wave, double phase, double step, double duty) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 1 - (4 * Math.Abs(phase - 0.5)),
        // Saw and square get a polynomial band-limited step so high notes do not alias into hiss.
        Waveform.Saw => (2 * phase) - 1 - Blep(phase, step),
        // The square is shifted by its mean so narrow duties carry no DC offset into the mix.
        Waveform.Square => (phase < duty ? 1 : -1) - ((2 * duty) - 1) + Blep(phase, step) - Blep(Fraction(phase - duty + 1), step),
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
