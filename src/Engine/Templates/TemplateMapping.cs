namespace Engine.Templates;

/// <summary>A YAML mapping in its written order: a nested record, a scene-event call, a material.</summary>
public sealed class TemplateMapping(string source, int line, IReadOnlyList<TemplateField> fields) : TemplateValue(source, line)
{
    public IReadOnlyList<TemplateField> Fields { get; } = fields;

    public TemplateField? Find(string name)
    {
        foreach (var field in Fields)
        {
            if (field.Name == name)
            {
                return field;
            }
        }

        return null;
    }
}
