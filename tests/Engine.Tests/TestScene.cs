/*
 * Builds a small world with a scaled canvas root, and offers helpers to add objects and to tap at
 * canvas points. Objects go under the root unless given a parent, and a tap converts its point to
 * screen pixels before passing it to the world's events.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>A world with one canvas root at the reference resolution, for layout and input tests.</summary>
internal sealed class TestScene
{
    public TestScene(float screenWidth = 640, float screenHeight = 1136, float match = 0)
    {
        World = new World { ScreenSize = new Vector2(screenWidth, screenHeight) };
        Root = World.CreateRoot("Root");
        Root.AddComponent<CanvasScaler>().MatchWidthOrHeight = match;
        Canvas = Root.AddComponent<Canvas>();
    }

    public World World { get; }

    public GameObject Root { get; }

    public Canvas Canvas { get; }

    public GameObject Add(string name, GameObject? parent = null, Vector2? position = null, Vector2? size = null, bool catchesTaps = true)
    {
        var child = new GameObject(name, parent ?? Root);
        child.RectTransform.AnchoredPosition = position ?? Vector2.Zero;
        child.RectTransform.SizeDelta = size ?? new Vector2(100, 100);
        // Pass false to get an object without an Image.
        if (catchesTaps)
        {
            child.AddComponent<Image>();
        }

        return child;
    }

    /// <summary>Screen pixels of a canvas point.</summary>
    public Vector2 Screen(float x, float y) => Canvas.CanvasToScreen(new Vector2(x, y));

    /// <summary>
    /// Presses and releases at the same point, then steps the world once by a thirtieth of a
    /// second, so a tap also advances anything that runs on time.
    /// </summary>
    public void Tap(float x, float y)
    {
        World.Events.PointerDown(Screen(x, y));
        World.Events.PointerUp(Screen(x, y));
        World.Step(1 / 30f);
    }
}
