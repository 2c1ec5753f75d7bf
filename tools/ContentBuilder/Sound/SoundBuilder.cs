namespace ContentBuilder.Sound;

/// <summary>Renders a sound recipe (YAML) to a WAV clip.</summary>
public static class SoundBuilder
{
    /// <summary>Parses and renders one recipe; errors name the source file and line.</summary>
    public static SoundBuild BuildWav(string yamlText, string sourcePath) =>
        throw new NotSupportedException($"The synthesizer is not in this build yet ({sourcePath}, {yamlText.Length} characters).");
}
