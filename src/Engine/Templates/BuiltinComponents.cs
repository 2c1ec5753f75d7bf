namespace Engine.Templates;

/// <summary>The engine components a node sets by key, in the order they are added to an object.</summary>
internal static class BuiltinComponents
{
    // The canvas before what draws on it, the graphic before the effects and controls that use it.
    private static readonly (string Key, Type Type)[] All =
    [
        ("canvas", typeof(Canvas)),
        ("scaler", typeof(CanvasScaler)),
        ("raycaster", typeof(GraphicRaycaster)),
        ("image", typeof(Image)),
        ("text", typeof(Text)),
        ("mask", typeof(Mask)),
        ("outline", typeof(Outline)),
        ("canvasGroup", typeof(CanvasGroup)),
        ("button", typeof(Button)),
        ("aspect", typeof(AspectRatioFitter)),
        ("scroll", typeof(ScrollRect)),
    ];

    public static IEnumerable<string> Keys => All.Select(b => b.Key);

    public static Type? Find(string key)
    {
        foreach (var (name, type) in All)
        {
            if (name == key)
            {
                return type;
            }
        }

        return null;
    }

    /// <summary>Position in the adding order; behaviours come after every built-in.</summary>
    public static int Order(string key)
    {
        for (var i = 0; i < All.Length; i++)
        {
            if (All[i].Key == key)
            {
                return i;
            }
        }

        return All.Length;
    }
}
