/*
 * Checks how a template library loads, caches and reports failures, using a small in-memory source
 * table in place of asset files. Make builds a fresh library for each test and records the names
 * it asks its source for, so caching can be judged from that list.
 */
using Engine.Assets;
using Engine.Templates;

namespace Engine.Tests.Templates;

public class TemplateLibraryTests
{
    private static readonly Dictionary<string, string> Sources = new()
    {
        ["Badge"] = "name: Badge\nimage: true\n",
        ["Window"] = "name: Window\nchildren:\n  - instance: Badge\n    name: New\n",
        ["Broken"] = "name: Broken\nrect: [1\n",
    };

    private static (TemplateLibrary Library, List<string> Asked) Make(bool strict = false)
    {
        var asked = new List<string>();
        var library = new TemplateLibrary(
            name =>
            {
                asked.Add(name);
                return Sources.TryGetValue(name, out var yaml) ? new TemplateAsset(name, yaml) : null;
            },
            _ => null,
            new TemplateTypes(),
            strict);
        return (library, asked);
    }

    [Fact]
    public void Templates_are_read_once_and_instances_resolve_through_the_library()
    {
        var (library, asked) = Make();
        var world = new World();
        var root = world.CreateRoot("Root");

        var first = library.Instantiate("Window", root)!;
        library.Instantiate("Window", root);

        Assert.NotNull(first.Find("New")!.GetComponent<Image>());
        // Two builds of Window still ask for each name once, the outer template first.
        Assert.Equal(["Window", "Badge"], asked);
    }

    [Theory]
    [InlineData("Missing", "Template Missing not found")]
    [InlineData("Broken", "Broken.yaml:3: yaml")]
    public void A_missing_or_unreadable_template_gives_nothing_and_is_logged(string name, string logged)
    {
        var (library, _) = Make();
        var root = new World().CreateRoot("Root");
        using var log = Log.Capture();

        Assert.Null(library.Instantiate(name, root));
        Assert.True(log.Contains(logged, LogLevel.Error), string.Join("\n", log.Entries));
    }

    [Fact]
    public void A_strict_library_throws_on_an_unreadable_template()
    {
        var (library, _) = Make(strict: true);

        Assert.Throws<TemplateException>(() => library.Get("Broken"));
    }
}
