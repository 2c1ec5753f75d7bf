namespace Engine;

/// <summary>One laid-out line: its styled runs and total width.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, float Height);
