/*
 * Drives the show, hide and typewriter extensions on pictures and texts by stepping the world's
 * clock a number of frames at a time. About 30 frames make one second, so the step counts are
 * chosen to land just before or just after an effect should end. Tests that look up a language
 * text first call OpenTexts, which builds a small bundle and loads it; the others work on literals
 * or colours alone.
 */
using Engine;

namespace Game.Tests.core;

[Collection(CoreCollection.Name)]
public sealed class ExtensionTests : IDisposable
{
    private readonly CoreWorld _core = new();

    public void Dispose() => _core.Dispose();

    private T Add<T>() where T : Graphic, new() => new GameObject(typeof(T).Name, _core.Root).AddComponent<T>();

    /// <summary>
    /// The order matters: the bundle must be written and opened, and the language chosen, before
    /// RefreshTexts reads the rows. Language 2 selects the cell at index 2, after the key and the
    /// "-" filler.
    /// </summary>
    private void OpenTexts(params string[][] rows)
    {
        _core.WriteManifest();
        _core.WriteBundle(AssetBundleNames.gamedatas, new BundleBuilder().Text("LanguageText", BundleBuilder.GameDatas(rows)));
        _core.OpenBundles(AssetBundleNames.gamedatas);
        GameDataManager.Language = 2;
        LanguageManager.Instance.RefreshTexts();
    }

    [Fact]
    public void Show_on_a_picture_still_fading_out_first_ends_that_fade_then_fades_in_over_a_second()
    {
        var image = Add<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.Hide();
        _core.Step(15);
        Assert.InRange(image.Alpha, 0.05f, 0.95f);

        image.Show();

        // Show restarts from zero instead of continuing from the half-faded value, so alpha drops
        // at once.
        Assert.Equal(0f, image.Alpha);
        _core.Step(29);
        Assert.InRange(image.Alpha, 0.5f, 0.999f);
        _core.Step(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), image.Color);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tap_catching_forms_set_the_flag_on_pictures_and_texts(bool raycastTarget)
    {
        var image = Add<Image>();
        var text = Add<Text>();

        image.Hide(raycastTarget);
        text.Show(raycastTarget);
        Assert.Equal((raycastTarget, raycastTarget), (image.RaycastTarget, text.RaycastTarget));

        image.Visiable(!raycastTarget);
        text.InVisiable(!raycastTarget);

        Assert.Equal((1f, 0f), (image.Alpha, text.Alpha));
        Assert.Equal((!raycastTarget, !raycastTarget), (image.RaycastTarget, text.RaycastTarget));
        // Forty frames outlast a one-second fade, so a fade left running by the earlier Hide or
        // Show would have moved the alpha by now.
        _core.Step(40);
        Assert.Equal((1f, 0f), (image.Alpha, text.Alpha));
    }

    [Fact]
    public void Visiable_and_InVisiable_change_only_the_alpha_at_once()
    {
        var text = Add<Text>();
        text.Color = new Color(1f, 0.5f, 0f, 0.3f);

        text.InVisiable();
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), text.Color);
        text.Visiable();
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), text.Color);
    }

    [Fact]
    public void SetChatText_types_a_twenty_character_line_over_one_and_a_half_seconds()
    {
        OpenTexts(["M5Chat1", "-", "It is raining today!"]);
        var text = Add<Text>();
        text.Content = "old line";

        var duration = text.SetChatText("M5Chat1");

        Assert.Equal(1.5f, duration, 4);
        Assert.Equal("", text.Content);
        // Each character takes 0.075 s (1.5 s / 20), so after 30 frames, or 1 s, about 13
        // characters are out. Sixteen more frames reach 1.53 s, past the end.
        _core.Step(30);
        Assert.Equal("It is raining", text.Content[..13]);
        Assert.True(text.Content.Length is > 10 and < 20, text.Content);
        _core.Step(16);
        Assert.Equal("It is raining today!", text.Content);
    }

    [Fact]
    public void SetChatText_counts_only_the_visible_characters_of_a_rich_line()
    {
        OpenTexts(["180", "-", "Tap <color=#ff0000ff>here</color>"]);
        var text = Add<Text>();

        // Only "Tap here" counts, 8 characters, giving 0.6 s or 18 frames; the markup adds no time
        // but must still be in the final content.
        Assert.Equal(8 * 0.075f, text.SetChatText("180"), 4);
        _core.Step(20);
        Assert.Equal("Tap <color=#ff0000ff>here</color>", text.Content);
    }

    [Fact]
    public void SetChatText_with_a_time_types_the_literal_evenly()
    {
        var text = Add<Text>();

        text.SetChatText("abcdefghij", 1f);
        // Ten characters in one second is one per 0.1 s, so 16 frames (0.53 s) show exactly five.
        _core.Step(16);

        Assert.Equal("abcde", text.Content);
    }

    [Fact]
    public void SetText_shows_the_language_text_of_the_decimal_key()
    {
        OpenTexts(["124", "-", "确定"]);
        var text = Add<Text>();

        // The number behind TextID.Ok is turned into the text key "124", which is why the row
        // above uses that key.
        text.SetText((int)TextID.Ok);

        Assert.Equal("确定", text.Content);
    }
}
