namespace Engine;

/// <summary>A stretch of visible characters with one style, from parsing rich-text tags.</summary>
public readonly record struct TextRun(string Text, Color? Color, float? Size, bool Bold);
