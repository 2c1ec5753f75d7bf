/*
 * Parses inline YAML into named templates and hands out an instantiator that finds them by name,
 * so tests need no template or picture files; templates are added first, then read back by
 * indexer.
 */
using System.Numerics;
using Engine.Templates;
using Engine.Tests.Templates.Fixtures;

namespace Engine.Tests.Templates;

/// <summary>Templates written inline by name, a few pictures, and an instantiator over them.</summary>
internal sealed class TemplateKit
{
    private readonly Dictionary<string, TemplateNode> _templates = [];

    public static readonly string[] PictureNames = ["Bg", "Man", "Icon0", "Icon1"];

    public TemplateKit Add(string name, string yaml)
    {
        _templates[name] = TemplateParser.Parse(yaml, $"{name}.yaml");
        return this;
    }

    public TemplateNode this[string name] => _templates[name];

    public TemplateInstantiator Instantiator(bool strict = true)
    {
        var types = new TemplateTypes();
        types.Register(typeof(Panel).Assembly);
        // The lookups give null for an unknown template or picture name, which lets tests reach
        // the not-found faults.
        return new TemplateInstantiator
        {
            Strict = strict,
            Types = types,
            Templates = name => _templates.GetValueOrDefault(name),
            Sprites = name => PictureNames.Contains(name) ? new Sprite(name, new Vector2(50, 30)) : null,
        };
    }
}
