namespace Game.Tests;

/// <summary>A test that opens a real window: skipped, saying why, where no X display is set (CI runs the suite under xvfb-run).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no DISPLAY: run under xvfb-run to open the window";
        }
    }
}
