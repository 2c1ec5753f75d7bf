using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Engine.Templates;

/// <summary>Reads a template's YAML into nodes that keep their source lines.</summary>
public static class TemplateParser
{
    /// <summary>
    /// Parses one template. Unreadable YAML throws a <see cref="TemplateException"/>; every other fault is kept in
    /// the root's <see cref="TemplateNode.Problems"/> and reported when the template is validated or instantiated.
    /// </summary>
    public static TemplateNode Parse(string yaml, string sourceName)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(yaml));
        }
        catch (YamlException exception)
        {
            var message = exception.InnerException?.Message ?? exception.Message;
            var marker = message.IndexOf("): ", StringComparison.Ordinal);
            if (message.StartsWith("(Line:", StringComparison.Ordinal) && marker > 0)
            {
                message = message[(marker + 3)..];
            }

            throw new TemplateException([new TemplateProblem(sourceName, (int)exception.Start.Line, "yaml", message)]);
        }

        if (stream.Documents.Count != 1 || stream.Documents[0].RootNode is not YamlMappingNode rootNode)
        {
            throw new TemplateException([new TemplateProblem(sourceName, 1, "template", "a template is one YAML mapping: its root node")]);
        }

        var reader = new TemplateReader(sourceName);
        var root = reader.ReadNode((TemplateMapping)reader.Convert(rootNode), TemplateReader.Role.Root);
        root.Problems = reader.Problems;
        return root;
    }
}
