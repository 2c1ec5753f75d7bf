namespace ContentBuilder.Sound;

/// <summary>
/// One entry of a note list: its start and length in beats and its MIDI note numbers
/// (none for a rest; <see cref="Unpitched"/> for a hit of a noise instrument).
/// </summary>
internal sealed record NoteEvent(double StartBeat, double Beats, IReadOnlyList<int> Notes, bool Unpitched, int Offset);
