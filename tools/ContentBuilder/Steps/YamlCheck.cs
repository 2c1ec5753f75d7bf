using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace ContentBuilder.Steps;

/// <summary>Checks that a template source is one well-formed YAML document whose root is a mapping.</summary>
public static class YamlCheck
{
    public static void Template(string path, string text)
    {
        var stream = new YamlStream();
        var scanner = new Scanner(new StringReader(text));
        try
        {
            stream.Load(new Parser(scanner));
        }
        catch (YamlException e)
        {
            throw new BuildException(path, (int)e.Start.Line, $"Not well-formed YAML: {Describe(e)}");
        }
        catch (InvalidOperationException e)
        {
            // YamlDotNet's scanner gives up this way on some unclosed flow sequences; where it stopped is the best line we have.
            throw new BuildException(path, (int)scanner.CurrentPosition.Line, $"Not well-formed YAML (an unclosed [ or {{?): {e.Message}");
        }

        if (stream.Documents.Count != 1)
        {
            throw new BuildException(path, 1, $"A template file holds one YAML document; this one holds {stream.Documents.Count}.");
        }

        var root = stream.Documents[0].RootNode;
        if (root is not YamlMappingNode)
        {
            throw new BuildException(path, (int)root.Start.Line, "The template's root must be a node (a YAML mapping).");
        }
    }

    /// <summary>YamlDotNet wraps the useful message; the innermost one says what is wrong.</summary>
    private static string Describe(YamlException e)
    {
        Exception inner = e;
        while (inner.InnerException is YamlException deeper)
        {
            inner = deeper;
        }

        return inner.Message;
    }
}
