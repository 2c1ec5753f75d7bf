using System.Globalization;
using System.Text;

namespace ContentBuilder.Sound;

/// <summary>
/// Renders every recipe of a folder to WAV files beside a listening list ("listening.txt"), so a
/// person can play the clips one after another and compare each with its description.
/// </summary>
public static class SoundListening
{
    public static IReadOnlyList<ListeningEntry> RenderFolder(string recipeFolder, string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        var entries = new List<ListeningEntry>();
        foreach (var path in Directory.GetFiles(recipeFolder, "*.yaml").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var build = SoundBuilder.BuildWav(File.ReadAllText(path), path);
            File.WriteAllBytes(Path.Combine(outputFolder, name + ".wav"), build.Wav);
            entries.Add(new ListeningEntry(name, build.Loop is not null, build.Length, build.Description));
        }

        var list = new StringBuilder();
        foreach (var entry in entries)
        {
            list.Append(CultureInfo.InvariantCulture, $"{entry.Name,-24} {(entry.IsMusic ? "music " : "effect")} {entry.Length,6:0.00} s  {entry.Description}\n");
        }

        File.WriteAllText(Path.Combine(outputFolder, "listening.txt"), list.ToString());
        return entries;
    }
}
