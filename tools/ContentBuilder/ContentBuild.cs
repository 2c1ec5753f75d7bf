/*
 * Runs a whole content build and writes its output only if no step logged an error. Run builds
 * textures, resources, tables, prefabs and sounds in turn, each adding its problems to one shared
 * log, then packs the assets, adds a manifest of hashes and copies the fonts. Textures come before
 * tables because the item and tip tables are given the picture names. Output goes through
 * WriteIfChanged, which leaves identical files alone and records the rest in the result.
 */
using ContentBuilder.Bundles;
using ContentBuilder.Steps;
using ContentBuilder.Tables;
using Engine.Templates;

namespace ContentBuilder;

/// <summary>Turns content/ into the asset bundles, the built-in resources and the fonts of StreamingAssets.</summary>
public static class ContentBuild
{
    /// <summary>
    /// These names serve both as file names in the bundles folder and as the names listed in the
    /// manifest.
    /// </summary>
    public const string GamedatasBundle = "gamedatas";
    public const string TexturesBundle = "textures";
    public const string PrefabsBundle = "prefabs";
    public const string SoundsBundle = "sounds";
    public const string ManifestBundle = "Android";

    /// <summary>Changes whenever the builder's code changes, so cached results of an older builder are not reused.</summary>
    private static readonly string BuilderVersion = typeof(ContentBuild).Assembly.ManifestModule.ModuleVersionId.ToString();

    public static BuildResult Run(BuildOptions options)
    {
        var log = new BuildLog();
        var result = new BuildResult(log);
        var content = options.ContentDir;
        if (!Directory.Exists(content))
        {
            log.Error(content, 0, "The content folder does not exist.");
            return result;
        }

        // One picture step serves textures and resources alike, so its count covers both, and its
        // pruning must wait until both are built.
        var cache = new BuildCache(options.CacheDir);
        var pictures = new PictureStep(cache, options.Scale, BuilderVersion);
        var textures = BuildTextures(Path.Combine(content, "textures"), pictures, log);
        var resources = ResourceStep.Build(Path.Combine(content, "resources"), pictures, log);
        // Holds only textures that were really built; pictures from the resources folder are not
        // among them.
        var pictureNames = textures.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        var gamedatas = BuildTables(Path.Combine(content, "gamedatas"), pictureNames, log);
        var prefabs = BuildPrefabs(Path.Combine(content, "prefabs"), log);
        var sounds = new SoundStep(cache, BuilderVersion);
        var clips = BuildSounds(Path.Combine(content, "sounds"), sounds, log);
        // Copied before the error check, so a failed build reports its work as well.
        result.PicturesRasterized = pictures.Rasterized;
        result.SoundsRendered = sounds.Rendered;
        // Checked only after all the steps have run, so one build reports the problems of each.
        // Returning here leaves the previous output and the cache entries untouched.
        if (log.HasErrors)
        {
            return result;
        }

        var bundles = new List<(string Name, byte[] Bytes)>
        {
            (GamedatasBundle, BundleWriter.Pack(gamedatas)),
            (TexturesBundle, BundleWriter.Pack(textures)),
            (PrefabsBundle, BundleWriter.Pack(prefabs)),
            (SoundsBundle, BundleWriter.Pack(clips)),
        };
        // The manifest hashes the packed bytes, so it comes last. It is packed before being added
        // to the list and therefore doesn't list itself.
        bundles.Add((ManifestBundle, BundleWriter.PackManifest(bundles)));
        foreach (var (name, bytes) in bundles)
        {
            WriteIfChanged(options, Path.Combine(options.BundlesDir, name), bytes, result);
        }

        // Built-in resources lie beside the bundles folder and don't appear in the manifest.
        WriteIfChanged(options, Path.Combine(options.StreamingAssetsDir, "BuiltinResources"), BundleWriter.Pack(resources), result);
        CopyFonts(Path.Combine(content, "fonts"), Path.Combine(options.StreamingAssetsDir, "Fonts"), options, result);
        // Pruning drops cache entries this run didn't use, so it is right only after a complete
        // build; after a partial one, entries still needed could go.
        pictures.Prune();
        sounds.Prune();
        return result;
    }

    private static List<BundleAsset> BuildTextures(string dir, PictureStep pictures, BuildLog log)
    {
        var assets = new List<BundleAsset>();
        foreach (var source in PictureStep.Collect(dir, log))
        {
            // A null result leaves the picture out, and the loop goes on to the next source.
            if (pictures.Build(source, log) is { } asset)
            {
                assets.Add(asset);
            }
        }

        return assets;
    }

    private static List<BundleAsset> BuildTables(string dir, ISet<string> pictureNames, BuildLog log)
    {
        var assets = new List<BundleAsset>();
        var textsPath = Path.Combine(dir, "texts.tsv");
        // Stays null when the text table is missing or fails to build, which differs from a table
        // that has no rows.
        HashSet<string>? textKeys = null;
        if (File.Exists(textsPath))
        {
            // Reading and building are tried separately because the parsed rows are needed again
            // for the keys. A failed read gives null and skips the build.
            var texts = log.Try(() => TsvTable.Read(textsPath, TextTable.Columns));
            if (texts is not null && log.Try(() => TextTable.Build(texts)) is { } json)
            {
                assets.Add(BundleAsset.Text(TextTable.AssetName, json));
                textKeys = texts.Rows.Select(r => r[0]).ToHashSet(StringComparer.Ordinal);
            }
        }
        else
        {
            log.Warning(textsPath, 0, "No text table; LanguageText is empty.");
            assets.Add(BundleAsset.Text(TextTable.AssetName, TableJson.GameDatas([])));
        }

        var itemsPath = Path.Combine(dir, "items.tsv");
        // The read sits inside Try as well, so a BuildException from reading or from building is
        // logged and the other tables are still built.
        if (log.Try(() => ItemTable.Build(TsvTable.Read(itemsPath, "name", "picture", "type"), pictureNames)) is { } items)
        {
            assets.Add(BundleAsset.Text(ItemTable.AssetName, items));
        }

        var tipsPath = Path.Combine(dir, "tips.tsv");
        if (log.Try(() => TipTable.Build(TsvTable.Read(tipsPath, TipTable.Columns), pictureNames, textKeys)) is { } tips)
        {
            assets.Add(BundleAsset.Text(TipTable.AssetName, tips));
        }

        return assets;
    }

    private static List<BundleAsset> BuildPrefabs(string dir, BuildLog log)
    {
        var assets = new List<BundleAsset>();
        foreach (var path in SourceFile.Under(dir, "*.yaml", recursive: false))
        {
            // Null comes back in two cases: the template had problems, already logged one by one,
            // or a BuildException was caught and logged by Try. Either way the template is skipped
            // and the loop goes on.
            var asset = log.Try(() =>
            {
                var bytes = File.ReadAllBytes(path);
                var text = System.Text.Encoding.UTF8.GetString(bytes);
                YamlCheck.Template(path, text);
                return ReportTemplateProblems(path, text, log)
                    ? null
                    : new BundleAsset(Path.GetFileNameWithoutExtension(path), AssetKind.Template, ".yaml", bytes);
            });
            if (asset is not null)
            {
                assets.Add(asset);
            }
        }

        return assets;
    }

    /// <summary>
    /// Reports the template's structural faults (keys, rect values, nodes). Component types, fields and
    /// paths are the game's to check: its tests build every template strictly with its own behaviours.
    /// </summary>
    private static bool ReportTemplateProblems(string path, string text, BuildLog log)
    {
        IReadOnlyList<TemplateProblem> problems;
        try
        {
            problems = TemplateParser.Parse(text, Path.GetFileName(path)).Problems;
        }
        catch (TemplateException e)
        {
            // The parser reports faults either in its result or by throwing; both lists go through
            // the loop below.
            problems = e.Problems;
        }

        foreach (var problem in problems)
        {
            // Logged as errors, so a single problem in one template keeps the whole build from
            // writing output.
            log.Error(path, problem.Line, $"{problem.Subject}: {problem.Message}");
        }

        return problems.Count > 0;
    }

    private static List<BundleAsset> BuildSounds(string dir, SoundStep sounds, BuildLog log)
    {
        var recipes = SoundStep.Collect(dir);
        if (recipes.Count == 0)
        {
            log.Warning(dir, 0, "No sound recipes; the sounds bundle is empty.");
        }

        var assets = new List<BundleAsset>();
        foreach (var recipe in recipes)
        {
            if (sounds.Build(recipe, log) is { } asset)
            {
                assets.Add(asset);
            }
        }

        return assets;
    }

    private static void CopyFonts(string fontsDir, string targetDir, BuildOptions options, BuildResult result)
    {
        // One search pattern can't match both extensions, so all files are listed and then
        // filtered, ignoring the case of the extension.
        var fonts = SourceFile.Under(fontsDir, "*", recursive: false)
            .Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            .ToList();
        var names = fonts.Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal);
        foreach (var font in fonts)
        {
            WriteIfChanged(options, Path.Combine(targetDir, Path.GetFileName(font)), File.ReadAllBytes(font), result);
        }

        // A font removed from content must not linger in the output.
        if (Directory.Exists(targetDir))
        {
            // Anything in the target folder that isn't a current font goes, whatever its type.
            // Deletions are not recorded in WrittenFiles.
            foreach (var stale in Directory.GetFiles(targetDir).Where(f => !names.Contains(Path.GetFileName(f))))
            {
                File.Delete(stale);
            }
        }
    }

    /// <summary>Untouched files keep their time stamps, so whatever copies them on does no work either.</summary>
    private static void WriteIfChanged(BuildOptions options, string path, byte[] bytes, BuildResult result)
    {
        // The length is compared first, so a file of another size is never read.
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Written beside the target and then moved over it, so an interrupted write leaves the old
        // file whole and not a half-written one.
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        // Gives, for example, "StreamingAssets/AssetBundles/Android/textures" on Windows too.
        result.WrittenFiles.Add(Path.GetRelativePath(options.OutputDir, path).Replace('\\', '/'));
    }
}
