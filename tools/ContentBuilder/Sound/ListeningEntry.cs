namespace ContentBuilder.Sound;

/// <summary>One line of the listening list: a clip, whether it loops, its length and what it should sound like.</summary>
public sealed record ListeningEntry(string Name, bool IsMusic, float Length, string Description);
