namespace Engine.Templates;

/// <summary>One key of a mapping with its value; the line is the key's line.</summary>
public sealed record TemplateField(string Name, string Source, int Line, TemplateValue Value);
