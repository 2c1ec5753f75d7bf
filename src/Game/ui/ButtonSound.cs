namespace Game;

/// <summary>The click nearly every button plays first; the sound manager sets how it is played.</summary>
public static class ButtonSound
{
    public static Action? Player { get; set; }

    public static void Play() => Player?.Invoke();
}
