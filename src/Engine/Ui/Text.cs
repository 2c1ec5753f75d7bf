namespace Engine;

/// <summary>A text drawn in the object's rectangle with the game's font.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Content { get; set; } = "";

    public int FontSize { get; set; } = 28;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines at the rectangle's width; otherwise lines run on.</summary>
    public bool Wrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Lines as they are laid out at the current width.</summary>
    public IReadOnlyList<TextLine> Layout() =>
        TextLayout.Layout(this, World.FontMetrics, Wrap ? RectTransform.Size.X : float.PositiveInfinity);

    /// <summary>The height the content needs at the current width.</summary>
    public float PreferredHeight => TextLayout.Height(Layout(), World.FontMetrics, FontSize, LineSpacing);

    /// <summary>The width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var lines = TextLayout.Layout(this, World.FontMetrics, float.PositiveInfinity);
            return lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        }
    }
}
