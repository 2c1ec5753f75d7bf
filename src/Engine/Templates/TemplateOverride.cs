namespace Engine.Templates;

/// <summary>Changes to one node of an instance: the path is relative to the instance, the node holds only what changes.</summary>
public sealed record TemplateOverride(string Path, string Source, int Line, TemplateNode Node);
