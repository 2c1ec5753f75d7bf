/*
 * Checks the walking man: timed walks with an arrival callback, stopping, changing pictures, and
 * placing or hiding him. The Man helper builds an object with an image and a frame player wired to
 * the behaviour, and the tests then move time on in quarter-second steps. Tests about picture
 * changes open a textures bundle first, while the walking tests use only the sprites given to the
 * helper. While he walks the frame player owns the picture, and when a walk ends or is stopped the
 * standing picture must be back.
 */
using System.Numerics;
using Engine;
using Game.Tests.core;

namespace Game.Tests.gameplay;

[Collection(CoreCollection.Name)]
public sealed class CatTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The type parameter lets the same setup serve Cat and its subclass Cat2. The fields are
    /// filled while the object is still switched off, so the components wake with everything in
    /// place.
    /// </summary>
    private (Cat Cat, Image Image, PlayFrameBySprites Walk) Man<T>() where T : Cat, new()
    {
        Image image = null!;
        PlayFrameBySprites walk = null!;
        var (_, cat) = _scene.Make<T>("Man", (o, c) =>
        {
            image = o.AddComponent<Image>();
            // He starts on the standing picture. The walking tests open no bundle, so this sprite
            // is where the standing name they expect at the end comes from.
            image.Sprite = ActorScene.Picture(Cat.StandSpriteName, 240, 260);
            walk = o.AddComponent<PlayFrameBySprites>();
            walk.m_MyImage = image;
            // Keeps the frames still when the object is switched on, so IsPlaying reflects the
            // walk alone.
            walk.m_PlayOnEnable = false;
            walk.m_PlaySpd = 0.1f;
            walk.m_SpriteList = ActorScene.Pictures("Man_Walk_0", "Man_Walk_1", "Man_Walk_2", "Man_Walk_3");
            c.m_PlayFrame = walk;
            c.m_RectTransform = o.RectTransform;
            c.m_Image = image;
        });
        return (cat, image, walk);
    }

    /// <summary>
    /// The manifest and the bundle have to be on disk before the bundle is opened.
    /// </summary>
    private void OpenTextures(BundleBuilder textures)
    {
        _scene.Core.WriteManifest();
        _scene.Core.WriteBundle(AssetBundleNames.textures, textures);
        _scene.Core.OpenBundles(AssetBundleNames.textures);
    }

    [Fact]
    public void CatRun_walks_evenly_and_the_callback_sees_him_standing_at_the_end()
    {
        var (cat, image, walk) = Man<Cat>();
        cat.SetPos(new Vector2(-100, 20));
        string? seen = null;
        Vector2? seenAt = null;
        var seenSize = Vector2.Zero;

        // The values are captured inside the callback, because the order matters: position,
        // standing picture and native size must already be final when it runs, not a frame later.
        cat.CatRun(new Vector2(100, 20), 1, () =>
        {
            seen = image.Sprite!.Name;
            seenAt = cat.RectTransform.AnchoredPosition;
            seenSize = cat.RectTransform.Size;
        });
        // Two steps are 0.5 of the 1 second walk, so going from -100 to 100 he should be at about
        // 0. The three steps after that reach 1.25 seconds, safely past the end.
        _scene.Step(2);

        // Halfway in time is halfway in distance, on a walking frame.
        var halfway = cat.RectTransform.AnchoredPosition.X;
        Assert.StartsWith("Man_Walk_", image.Sprite!.Name, StringComparison.Ordinal);
        Assert.True(walk.IsPlaying);
        _scene.Step(3);

        Assert.InRange(halfway, -1f, 1f);
        Assert.Equal(Cat.StandSpriteName, seen);
        Assert.Equal(new Vector2(100, 20), seenAt);
        Assert.Equal(new Vector2(240, 260), seenSize);
        Assert.False(walk.IsPlaying);
    }

    [Fact]
    public void A_new_walk_replaces_the_one_under_way()
    {
        var (cat, image, _) = Man<Cat>();
        var calls = new List<string>();
        cat.CatRun(new Vector2(300, 0), 2, () => calls.Add("first"));
        _scene.Step(2);

        cat.CatRun(new Vector2(0, -50), 0.5f, () => calls.Add("second"));
        // Twelve steps are 3 seconds, longer than the first walk's 2. If the first walk had
        // survived, its callback would have run by now and he would have been pulled towards 300.
        _scene.Step(12);

        Assert.Equal(["second"], calls);
        Assert.Equal(new Vector2(0, -50), cat.RectTransform.AnchoredPosition);
        Assert.Equal(Cat.StandSpriteName, image.Sprite!.Name);
    }

    [Fact]
    public void RunStop_halts_him_where_he_is_and_drops_the_walking_frames()
    {
        var (cat, image, walk) = Man<Cat>();
        var arrived = false;
        cat.CatRun(new Vector2(200, 0), 1, () => arrived = true);
        _scene.Step(2);

        cat.RunStop();
        var stoppedAt = cat.RectTransform.AnchoredPosition;
        // Another 2 seconds pass, more than the walk had left, so a walk that was still alive
        // would have moved him and called back.
        _scene.Step(8);

        Assert.Equal(stoppedAt, cat.RectTransform.AnchoredPosition);
        Assert.Equal(Cat.StandSpriteName, image.Sprite!.Name);
        Assert.False(walk.IsPlaying);
        Assert.False(arrived);
    }

    [Fact]
    public void SetStand_shows_each_mans_own_standing_picture_at_native_size()
    {
        // The three pictures differ in size, so the size checks prove that the object was resized
        // along with each change of picture.
        OpenTextures(new BundleBuilder()
            .Picture(Cat.StandSpriteName, 240, 260)
            .Picture(Cat2.StandSpriteName, 230, 250)
            .Picture("Man_Cry", 200, 180));
        var (man, manImage, _) = Man<Cat>();
        // This one gets an image but no frame player, so SetStand has to work without one.
        var blue = _scene.Make<Cat2>("Blue", (o, c) => c.m_Image = o.AddComponent<Image>()).Behaviour;

        man.ChangeSprite("Man_Cry");
        Assert.Equal("Man_Cry", manImage.Sprite!.Name);
        Assert.Equal(new Vector2(200, 180), man.RectTransform.Size);

        man.SetStand();
        blue.SetStand();

        Assert.Equal("CatM2_01_0023_猫", manImage.Sprite!.Name);
        Assert.Equal(new Vector2(240, 260), man.RectTransform.Size);
        Assert.Equal("CatM2_01_0019_野猫", blue.m_Image!.Sprite!.Name);
        Assert.Equal(new Vector2(230, 250), blue.RectTransform.Size);
    }

    [Fact]
    public void A_missing_picture_is_reported_and_the_current_one_stays()
    {
        // The bundle opens properly but lacks the requested name, so the failure is limited to the
        // single picture.
        OpenTextures(new BundleBuilder().Picture("Man_Cry", 200, 180));
        var (man, image, _) = Man<Cat>();
        using var log = Log.Capture();

        man.ChangeSprite("Man_Nowhere");

        Assert.Equal(Cat.StandSpriteName, image.Sprite!.Name);
        Assert.Contains(log.Errors, e => e.Message.Contains("Man_Nowhere", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_image_picture_changes_do_nothing()
    {
        OpenTextures(new BundleBuilder().Picture(Cat.StandSpriteName, 240, 260));
        // Nothing is wired up, so m_Image stays null. Man_Cry isn't in the bundle either, and the
        // empty error list shows that the call gives up before it looks the picture up.
        var (_, cat) = _scene.Make<Cat>("Shadow", (_, _) => { });
        using var log = Log.Capture();

        cat.SetStand();
        cat.ChangeSprite("Man_Cry");

        Assert.Null(cat.GetComponent<Image>());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SetActive_switches_his_object_and_SetPos_places_him_at_once()
    {
        var (cat, _, _) = Man<Cat2>();

        cat.SetPos(new Vector2(12, -34));
        cat.SetActive(false);

        // No step has run since SetPos, so the position is applied directly and not on the next
        // frame; it also holds while the object is switched off.
        Assert.Equal(new Vector2(12, -34), cat.RectTransform.AnchoredPosition);
        Assert.False(cat.GameObject.ActiveSelf);
        cat.SetActive(true);
        Assert.True(cat.GameObject.ActiveSelf);
    }
}
