namespace Engine.Raylib;

/// <summary>Finds the font file to draw texts with: the game's own, else a development copy, else a system
/// font that raylib can read (a .ttc collection it cannot, so those are never picked).</summary>
public static class FontFinder
{
    private static readonly string[] SystemFallbacks =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    /// <summary>Fonts tried, in order, for characters the main font lacks (Latin for a CJK-only stand-in).</summary>
    public static IEnumerable<string> Fallbacks(string main) =>
        new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf" }
            .Where(p => p != main && File.Exists(p));

    /// <summary>The path and whether it is the game's own font (false: a stand-in, worth a warning).</summary>
    public static (string Path, bool IsGameFont)? Find(string baseDirectory, string workingDirectory)
    {
        foreach (var extension in new[] { ".otf", ".ttf" })
        {
            var path = Path.Combine(baseDirectory, "StreamingAssets", "Fonts", "GameFont" + extension);
            if (File.Exists(path))
            {
                return (path, true);
            }
        }

        foreach (var start in new[] { baseDirectory, workingDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var fonts = Path.Combine(dir.FullName, "content", "fonts");
                if (!Directory.Exists(fonts))
                {
                    continue;
                }

                var file = Directory.EnumerateFiles(fonts)
                    .Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
                    .Order(StringComparer.Ordinal)
                    .FirstOrDefault();
                if (file is not null)
                {
                    return (file, false);
                }
            }
        }

        foreach (var path in SystemFallbacks)
        {
            if (File.Exists(path))
            {
                return (path, false);
            }
        }

        return null;
    }
}
