namespace Engine.Templates;

/// <summary>A field to bind, with where its paths start.</summary>
internal sealed record BuildField(TemplateField Field, PathScope Scope);
