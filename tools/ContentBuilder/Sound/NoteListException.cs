namespace ContentBuilder.Sound;

/// <summary>A fault in a note list at a character offset of the list's text.</summary>
internal sealed class NoteListException(int offset, string problem) : Exception(problem)
{
    public int Offset { get; } = offset;
}
