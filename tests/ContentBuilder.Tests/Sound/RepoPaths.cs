/*
 * Walks up from the directory the tests run in to the first folder that holds Game.sln, and
 * derives the sounds folder from it; the walk is repeated on each access and throws once no parent
 * is left.
 */
namespace ContentBuilder.Tests.Sound;

/// <summary>Finds the repository's folders from the test's base directory.</summary>
internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException($"no folder above {AppContext.BaseDirectory} holds Game.sln");
        }
    }

    public static string Sounds => Path.Combine(Root, "content", "sounds");
}
