using Engine.Assets;

namespace Engine.Templates;

/// <summary>
/// Templates by name from wherever they are stored (a bundle, the built-in resources), parsed once and
/// kept, and made with one shared instantiator whose <c>instance:</c> look-ups come back here.
/// </summary>
public sealed class TemplateLibrary
{
    private readonly Func<string, TemplateAsset?> _source;
    private readonly Dictionary<string, TemplateNode?> _parsed = new(StringComparer.Ordinal);

    public TemplateLibrary(Func<string, TemplateAsset?> source, Func<string, Sprite?> sprites, TemplateTypes types, bool strict = false)
    {
        _source = source;
        Instantiator = new TemplateInstantiator { Sprites = sprites, Types = types, Templates = Get, Strict = strict };
    }

    public TemplateInstantiator Instantiator { get; }

    /// <summary>The parsed template, or null (logged) when it is missing or cannot be read.</summary>
    public TemplateNode? Get(string name)
    {
        if (_parsed.TryGetValue(name, out var cached))
        {
            return cached;
        }

        TemplateNode? node = null;
        var asset = _source(name);
        if (asset is null)
        {
            Log.Error($"Template {name} not found");
        }
        else
        {
            try
            {
                node = TemplateParser.Parse(asset.Yaml, $"{name}.yaml");
            }
            catch (TemplateException exception)
            {
                if (Instantiator.Strict)
                {
                    throw;
                }

                Log.Error(exception.Message);
            }
        }

        _parsed[name] = node;
        return node;
    }

    /// <summary>Makes the named template under a parent; null when it is missing.</summary>
    public GameObject? Instantiate(string name, GameObject parent) =>
        Get(name) is { } node ? Instantiator.Instantiate(node, parent) : null;

    /// <summary>Makes the named template as a new root of the world; null when it is missing.</summary>
    public GameObject? InstantiateRoot(string name, World world) =>
        Get(name) is { } node ? Instantiator.InstantiateRoot(node, world) : null;
}
