/*
 * Works on the repository's real content instead of a fixture. One test builds it into a temporary
 * folder, and the other inspects the files already lying beside the test assembly, so that one
 * depends on the project build having put them there.
 */
using System.IO.Compression;
using System.Text.Json;

namespace ContentBuilder.Tests;

/// <summary>The repository's own content builds cleanly and reaches the output of projects that reference the game.</summary>
public class RealContentTests
{
    /// <summary>
    /// Walks up from the test output until a folder holds Game.sln. At the drive root Parent is
    /// null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new InvalidOperationException("The repository root is not above the test output.");
    }

    [Fact]
    public void The_repository_content_builds_without_errors()
    {
        // The random name keeps parallel runs apart. Output and cache both lie under this folder,
        // so one recursive delete removes them.
        var root = Path.Combine(Path.GetTempPath(), "cb-real-" + Guid.NewGuid().ToString("N"));
        try
        {
            var result = ContentBuild.Run(new BuildOptions(RepositoryContent(), root, Path.Combine(root, "cache"), 1f));

            // The problems are joined into the failure message, so a failed run shows which file
            // and line to mend.
            Assert.True(result.Succeeded, string.Join("\n", result.Problems));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_built_content_is_in_the_output_of_a_project_that_references_the_game()
    {
        var bundles = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "AssetBundles", "Android");

        foreach (var name in new[] { "gamedatas", "textures", "prefabs", "sounds", "Android" })
        {
            Assert.True(File.Exists(Path.Combine(bundles, name)), name);
        }

        using var textures = ZipFile.OpenRead(Path.Combine(bundles, "textures"));
        using var index = JsonDocument.Parse(textures.GetEntry("index.json")!.Open());
        var names = index.RootElement.GetProperty("assets").EnumerateArray().Select(a => a.GetProperty("name").GetString()).ToList();
        // One known picture shows that the bundle holds real content and is not just an empty
        // archive.
        Assert.Contains("Icon_Gold", names);
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "BuiltinResources")));
    }
}
