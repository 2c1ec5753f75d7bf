#if DEBUG
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Debug builds only: GAME_SHOW_GUIDE="x,y,radius[,type]" shows one guide step at start-up, so the overlay can
/// be looked at over any screen without playing the tutorial (the language table is not read yet, so the text is fixed).
/// </summary>
internal static class GuideDebugStep
{
    public const string Variable = "GAME_SHOW_GUIDE";

    public static void ShowIfAsked(Guide guide)
    {
        var parts = (Environment.GetEnvironmentVariable(Variable) ?? "").Split(',');
        var numbers = parts.Select(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : float.NaN).ToArray();
        if (numbers.Length < 3 || numbers.Take(3).Any(float.IsNaN))
        {
            return;
        }

        var type = numbers.Length > 3 && !float.IsNaN(numbers[3]) ? (int)numbers[3] : Guide.TapGuide;
        guide.InitClick(new Vector2(numbers[0], numbers[1]), numbers[2], "Debug", () => Log.Info("Guide: debug step done"), type, "Tap the green button to start");
    }
}
#endif
