namespace Engine.Templates;

/// <summary>
/// Where a field's paths start: the root of the template or instance it belongs to, and for fields written in an
/// override also the root of the template that wrote the override (reached with a leading '/').
/// </summary>
internal readonly record struct PathScope(BuildNode Root, BuildNode? Writer);
