namespace Engine.Templates;

/// <summary>A field to bind, with the node its paths start from (the template or instance it was written for).</summary>
internal sealed record BuildField(TemplateField Field, BuildNode Scope);
