namespace Engine.Assets;

/// <summary>A scene template as stored in a bundle: its YAML source, parsed on first use.</summary>
public sealed class TemplateAsset(string name, string yaml)
{
    public string Name { get; } = name;

    public string Yaml { get; } = yaml;
}
