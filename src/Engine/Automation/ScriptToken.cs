namespace Engine.Automation;

/// <summary>One word of a script line; <see cref="Quoted"/> tells "unset" the text from unset the keyword.</summary>
public readonly record struct ScriptToken(string Text, bool Quoted)
{
    public bool Is(string keyword) => !Quoted && string.Equals(Text, keyword, StringComparison.Ordinal);

    public override string ToString() => Quoted ? ScriptTokenizer.Quote(Text) : Text;
}
