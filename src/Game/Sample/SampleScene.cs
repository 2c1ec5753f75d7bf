/*
 * Build makes the whole object tree under one root, starting with the sky and ending with the
 * spotlight overlay, then adds a SampleBehaviour to the root and hands it the parts it moves or
 * changes. Node creates each object and MakeButton combines an image, a button and a label. The
 * button clicks are bound to the behaviour's methods by name. Only when all references are set
 * does Build call Init and start the music.
 */
using System.Numerics;
using Engine;
using Engine.Storage;

namespace Game.Sample;

/// <summary>Builds the sample scene in code: sky, ground, a bilingual title, the man, a jump counter, a
/// ring that fills, two buttons and the spotlight overlay.</summary>
public static class SampleScene
{
    public const string RootName = "SampleRoot";
    public const string ButtonName = "Btn_Sample";
    public const string Title = "帮帮倒霉蛋，别让他再闯祸！\nKeep the hapless hero out of trouble!";

    /// <summary>
    /// A null store is allowed: the jump count then starts at 0 and is not kept.
    /// </summary>
    public static SampleBehaviour Build(World world, KeyValueStore? store)
    {
        var root = world.CreateRoot(RootName);
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(640, 1136);
        root.AddComponent<SampleScalerMatch>();
        root.AddComponent<Canvas>();

        var sky = Node("Sky", root);
        sky.RectTransform.Stretch();
        sky.AddComponent<Image>().Sprite = SampleArt.Sky();

        var ground = Node("Ground", root);
        ground.RectTransform.AnchorMin = Vector2.Zero;
        // Anchored along the whole bottom edge, so the zero width in SizeDelta means exactly as
        // wide as the parent, while 420 is the height.
        ground.RectTransform.AnchorMax = new Vector2(1, 0);
        ground.RectTransform.Pivot = new Vector2(0.5f, 0);
        ground.RectTransform.SizeDelta = new Vector2(0, 420);
        ground.AddComponent<Image>().Sprite = SampleArt.Ground();

        var title = Node("Title", root, new Vector2(0, -150), new Vector2(600, 160));
        title.RectTransform.SetAnchor(new Vector2(0.5f, 1));
        // Set again after the anchor has moved to the top edge, so that -150 is measured down from
        // there.
        title.RectTransform.AnchoredPosition = new Vector2(0, -150);
        var titleText = title.AddComponent<Text>();
        titleText.Content = Title;
        titleText.FontSize = 36;
        titleText.Alignment = TextAnchor.MiddleCenter;
        titleText.Color = Color.FromHex("#2b2b2b");
        var glow = title.AddComponent<Outline>();
        glow.EffectColor = Color.FromHex("#ffffffcc");
        glow.EffectDistance = new Vector2(2, -2);

        var counter = Node("Counter", root, new Vector2(0, 170), new Vector2(560, 60));
        var counterText = counter.AddComponent<Text>();
        counterText.FontSize = 30;
        counterText.Alignment = TextAnchor.MiddleCenter;
        counterText.Color = Color.FromHex("#3b2a1a");

        var ring = Node("Ring", root, new Vector2(220, 300), new Vector2(96, 96));
        var ringImage = ring.AddComponent<Image>();
        ringImage.Sprite = SampleArt.Ring();
        ringImage.Type = ImageType.Filled;
        ringImage.FillMethod = FillMethod.Radial360;
        ringImage.FillOrigin = 2;
        // The same quarter that Btn_Bounce's formula gives for no jumps, ((0 % 4) + 1) / 4; the
        // first jump from there fills the ring to a half.
        ringImage.FillAmount = 0.25f;
        ringImage.RaycastTarget = false;

        // Starts on the left because an odd count sends him to +HeroX: the first jump ever counted
        // crosses the field.
        var hero = Node("Hero", root, new Vector2(-SampleBehaviour.HeroX, SampleBehaviour.HeroY), new Vector2(160, 160));
        hero.AddComponent<Image>().Sprite = SampleArt.Hero();

        var buttonSprite = SampleArt.Button();
        var jump = MakeButton(root, SampleScene.ButtonName, new Vector2(0, -360), new Vector2(240, 96), buttonSprite, "跳一下 Jump!");
        var spot = MakeButton(root, "Btn_Spot", new Vector2(0, -470), new Vector2(240, 80), buttonSprite, "聚光灯 Spotlight");

        var overlay = Node("Spotlight", root);
        overlay.RectTransform.Stretch();
        var shade = overlay.AddComponent<Image>();
        shade.Color = new Color(0.05f, 0.04f, 0.1f, 0.78f);
        // Taps must pass through the overlay, or the button that switches it off could not be
        // reached while it is showing.
        shade.RaycastTarget = false;
        // LateUpdate writes the circle's centre and radius into this material each frame and does
        // nothing when there is none.
        shade.Material = new Material("Hole");
        // Hidden at first; Btn_Spotlight flips the active state, so the first tap shows it.
        overlay.SetActive(false);

        var sound = root.AddComponent<AudioSource>();
        // The clip length is the sum of the notes, 3.5 s, so a change to Tune carries over to it
        // by itself.
        sound.Clip = new AudioClip("sample_music", ToneSynth.Notes(Tune, 0.25f), Tune.Sum(n => n.Seconds));
        sound.Loop = true;
        sound.Volume = 0.6f;

        var sample = root.AddComponent<SampleBehaviour>();
        sample.Hero = hero.RectTransform;
        sample.Counter = counterText;
        sample.Ring = ringImage;
        sample.Spotlight = shade;
        sample.Sound = sound;
        // The 0.12 s repeats the length fixed in ToneSynth.Blip; change both together.
        sample.Blip = new AudioClip("sample_blip", ToneSynth.Blip(), 0.12f);
        sample.Store = store;
        // The target is the root because SampleBehaviour sits there; nameof keeps the bound names
        // right when a method is renamed.
        jump.OnClick.AddCall(new PersistentCall(root, nameof(SampleBehaviour.Btn_Bounce), null));
        spot.OnClick.AddCall(new PersistentCall(root, nameof(SampleBehaviour.Btn_Spotlight), null));
        // Needs Store and Counter already set, as it reads the saved count and writes the text
        // straight away.
        sample.Init();
        sound.Play();
        return sample;
    }

    /// <summary>
    /// Frequency in Hz and length in seconds; the closing 0 Hz entry is a half-second rest before
    /// the loop starts over.
    /// </summary>
    private static readonly (float Frequency, float Seconds)[] Tune =
    [
        (523.25f, 0.25f), (659.25f, 0.25f), (783.99f, 0.25f), (659.25f, 0.25f),
        (587.33f, 0.25f), (698.46f, 0.25f), (880f, 0.5f),
        (783.99f, 0.25f), (659.25f, 0.25f), (523.25f, 0.5f), (0f, 0.5f),
    ];

    /// <summary>
    /// The label is a child stretched over the button, so it follows whatever size is passed; the
    /// click handler is left to the caller.
    /// </summary>
    private static Button MakeButton(GameObject root, string name, Vector2 position, Vector2 size, Sprite sprite, string label)
    {
        var node = Node(name, root, position, size);
        node.AddComponent<Image>().Sprite = sprite;
        var button = node.AddComponent<Button>();
        var text = Node("Label", node);
        text.RectTransform.Stretch();
        var labelText = text.AddComponent<Text>();
        labelText.Content = label;
        labelText.FontSize = 30;
        labelText.Alignment = TextAnchor.MiddleCenter;
        labelText.Color = Color.White;
        var outline = text.AddComponent<Outline>();
        outline.EffectColor = Color.FromHex("#2b2b2b");
        outline.EffectDistance = new Vector2(2, -2);
        return button;
    }

    /// <summary>
    /// Without a size the SizeDelta is left alone, for callers that stretch the node or set its
    /// size themselves.
    /// </summary>
    private static GameObject Node(string name, GameObject parent, Vector2? position = null, Vector2? size = null)
    {
        var node = new GameObject(name, parent);
        node.RectTransform.AnchoredPosition = position ?? Vector2.Zero;
        if (size is { } s)
        {
            node.RectTransform.SizeDelta = s;
        }

        return node;
    }
}
