namespace ContentBuilder.Sound;

/// <summary>
/// Renders a sound recipe (YAML) to a WAV clip: 16-bit PCM mono at 44100 Hz, peak-normalised
/// (effects to -1 dBFS, music to -6 dBFS unless the recipe asks for less), the same bytes every time.
/// </summary>
public static class SoundBuilder
{
    /// <summary>Samples per second of every clip.</summary>
    public const int SampleRate = Synth.SampleRate;

    /// <summary>Parses and renders one recipe; errors name the source file and line.</summary>
    public static SoundBuild BuildWav(string yamlText, string sourcePath)
    {
        var recipe = SoundRecipeReader.Read(yamlText, sourcePath);
        var mix = Render(recipe);
        var peak = 0.0;
        foreach (var sample in mix)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        if (peak < 1e-9)
        {
            throw new SoundRecipeException(sourcePath, 1, 1, "the recipe renders silence");
        }

        var scale = Math.Pow(10, recipe.PeakDb / 20) / peak;
        var pcm = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(mix[i] * scale * short.MaxValue), -short.MaxValue, short.MaxValue);
        }

        var loop = recipe.IsMusic ? new SoundLoop(0, pcm.Length) : null;
        return new SoundBuild(WavWriter.Write(pcm, SampleRate, loop), (float)pcm.Length / SampleRate)
        {
            Loop = loop,
            Description = recipe.Description,
        };
    }

    private static double[] Render(SoundRecipe recipe)
    {
        var length = recipe.LoopSamples
            ?? (int)Math.Ceiling(recipe.Voices.Max(v => v.Start + v.Duration) * SampleRate);
        var mix = new double[length];
        foreach (var voice in recipe.Voices)
        {
            Synth.Render(voice, mix, recipe.IsMusic);
        }

        if (recipe.Filter is not null)
        {
            Synth.Filter(mix, recipe.Filter);
        }

        return mix;
    }
}
