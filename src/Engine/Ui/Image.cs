namespace Engine;

/// <summary>A picture stretched over the rectangle, optionally keeping its aspect or partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public bool PreserveAspect { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 starts at the left/bottom/top; 1 at the right/top/... as the fill method reads it.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    private float _fillAmount = 1f;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the picture's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.SetSize(Sprite.NativeSize);
        }
    }
}
