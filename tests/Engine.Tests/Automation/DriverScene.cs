/*
 * Builds a small UI scene for driver tests and records what reaches it. Build creates the tree
 * under one root that carries the canvas, this behaviour and a looping music source, then returns
 * the behaviour for the test to inspect. A button click arrives in Btn_Pick through a
 * PersistentCall and leaves traces to check: a Calls entry, new label text, a moved label and
 * one-shot sounds.
 */
using System.Numerics;

namespace Engine.Tests.Automation;

/// <summary>A canvas with two buttons on one handler (arguments 1 and 2), a label, a cover that can be
/// switched on over everything, and a behaviour counting what was called.</summary>
internal sealed class DriverScene : Behaviour
{
    public List<string> Calls { get; } = [];

    public Text? Label { get; set; }

    public GameObject? Cover { get; set; }

    public AudioClip Music { get; } = new("theme", [], 10f);

    public AudioClip Click { get; } = new("click", [], 0.1f);

    /// <summary>Played with the click by the second button, in the same frame.</summary>
    public AudioClip Chime { get; } = new("chime", [], 0.1f);

    public bool BackSeen { get; private set; }

    public static DriverScene Build(World world)
    {
        var root = world.CreateRoot("Root");
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        var scene = root.AddComponent<DriverScene>();
        var panel = Add(root, "Panel", Vector2.Zero, new Vector2(600, 1000), image: false);
        foreach (var (name, argument, x) in new[] { ("Btn_One", 1, -150f), ("Btn_Two", 2, 150f) })
        {
            var node = Add(panel, name, new Vector2(x, 0), new Vector2(200, 100));
            // The call names its method and targets root, so it relies on the DriverScene added
            // there; the argument tells the two buttons apart.
            node.AddComponent<Button>().OnClick.AddCall(new PersistentCall(root, nameof(Btn_Pick), argument));
        }

        var label = Add(panel, "Label", new Vector2(0, 300), new Vector2(400, 60), image: false);
        scene.Label = label.AddComponent<Text>();
        scene.Label.Content = "<b>Ready</b>";
        // Added after the panel and with an Image, then left inactive, so it covers the buttons
        // only once a test activates it.
        var cover = Add(root, "Cover", Vector2.Zero, Vector2.Zero);
        cover.RectTransform.Stretch();
        cover.SetActive(false);
        scene.Cover = cover;
        var source = root.AddComponent<AudioSource>();
        source.Clip = scene.Music;
        source.Loop = true;
        source.Play();
        return scene;
    }

    public void Btn_Pick(int which)
    {
        Calls.Add($"pick {which}");
        Label!.Content = $"Picked {which}";
        // Relative, so picks add up: from y 300, two picks leave the label at 320.
        Label.RectTransform.AnchoredPosition += new Vector2(0, 10);
        GetComponent<AudioSource>()!.PlayOneShot(Click);
        if (which == 2)
        {
            GetComponent<AudioSource>()!.PlayOneShot(Chime);
        }
    }

    protected internal override void Update()
    {
        if (World.Platform?.BackKeyDown == true)
        {
            // Latches: nothing resets it, so a key press seen in one frame can still be checked
            // later.
            BackSeen = true;
        }
    }

    private static GameObject Add(GameObject parent, string name, Vector2 position, Vector2 size, bool image = true)
    {
        var node = new GameObject(name, parent);
        node.RectTransform.AnchoredPosition = position;
        node.RectTransform.SizeDelta = size;
        if (image)
        {
            node.AddComponent<Image>();
        }

        return node;
    }
}
