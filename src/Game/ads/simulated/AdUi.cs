/*
 * Builds UI pieces in two steps: Node or Fill creates a child object with its layout, then
 * Picture, Label or Press adds the visible component to it. Badge combines these steps into a
 * finished tag, and Sprite looks up pictures by name in the textures bundle. Nothing is kept
 * between calls; the caller owns the returned objects.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Small builders for the pieces the stand-in networks draw: rectangles, pictures, texts and buttons.</summary>
internal static class AdUi
{
    public static readonly Color Ink = Color.FromHex("#2b2b2b");
    public static readonly Color PanelFill = Color.FromHex("#fff8ec");
    public static readonly Color Dim = Color.FromHex("#00000099");
    public static readonly Color Gold = Color.FromHex("#ffc928");

    /// <summary>
    /// One value serves as both anchors and the pivot, so pos is the offset between matching points
    /// of parent and child. With anchor (0, 1) and pos (8, -6), the child's top-left corner lies 8
    /// units right of and 6 below the parent's. Because the anchors coincide, size is the real
    /// size.
    /// </summary>
    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var node = new GameObject(name, parent);
        var rect = node.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = pos;
        rect.SizeDelta = size;
        return node;
    }

    public static GameObject Fill(GameObject parent, string name)
    {
        var node = new GameObject(name, parent);
        node.RectTransform.Stretch();
        return node;
    }

    /// <summary>
    /// Taps are ignored unless asked for, so decoration does not catch presses meant for a button
    /// beneath it.
    /// </summary>
    public static Image Picture(GameObject node, Sprite? sprite, Color? color = null, bool catchesTaps = false)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = catchesTaps;
        return image;
    }

    public static Text Label(GameObject node, string content, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = node.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A tappable picture that runs the action.</summary>
    public static Button Press(GameObject node, Sprite? sprite, Action onClick)
    {
        // The picture must catch taps here, since it is the button's touch area.
        Picture(node, sprite, catchesTaps: true);
        var button = node.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>The small "Ad" tag every network advertisement carries.</summary>
    public static void Badge(GameObject parent, Vector2 anchor, Vector2 pos)
    {
        var badge = Node(parent, "AdBadge", anchor, pos, new Vector2(56, 30));
        Picture(badge, null, Gold);
        Label(Fill(badge, "Label"), "Ad", 20, Ink).FontStyle = FontStyle.Bold;
    }

    public static Sprite? Sprite(string name) => AssetBundleManager.Instance.LoadAsset<Sprite>(AssetBundleNames.textures, name);
}
