namespace Engine.Raylib;

/// <summary>Where the game keeps its private files on a desktop.</summary>
public static class DataFolder
{
    public const string GameFolderName = "hapless-hero";

    /// <summary>The override, else $XDG_DATA_HOME/hapless-hero (when absolute), else ~/.local/share/hapless-hero.</summary>
    public static string Resolve(string? overrideFolder, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, GameFolderName);
        }

        return Path.Combine(home, ".local", "share", GameFolderName);
    }

    public static string Resolve(string? overrideFolder) =>
        Resolve(overrideFolder, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
