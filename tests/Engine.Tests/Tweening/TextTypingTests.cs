/*
 * Checks how text typed by a tween grows, stepping a TweenScene and reading Text.Content between
 * frames. Make builds a new scene and label for each run, so the tests share no state. Linear
 * easing makes the visible count follow from frames: 4 characters over 12 frames is one for each 3
 * frames.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TextTypingTests
{
    /// <summary>
    /// The label starts with other text, so an assertion on "" shows that typing cleared it.
    /// </summary>
    private static (TweenScene Scene, Text Text) Make(string before = "old")
    {
        var scene = new TweenScene();
        var text = new GameObject("Label", scene.Root).AddComponent<Text>();
        text.Content = before;
        return (scene, text);
    }

    [Theory]
    [InlineData("<color=#ff0000>ab</color>cd")]
    [InlineData("x<b>y<size=40>z</size></b>!")]
    [InlineData("你好<color=#00ff00>世界</color>")]
    public void Typing_never_shows_half_a_tag_and_reaches_the_full_text_exactly_at_the_end(string line)
    {
        var (scene, text) = Make();
        var visible = RichText.VisibleLength(line);
        // Prefixes for 0 to visible characters inclusive are the permitted contents; a cut inside
        // a tag would not be in this set.
        var allowed = Enumerable.Range(0, visible + 1).Select(i => RichText.Prefix(line, i)).ToHashSet();
        text.TypeText(line, 1).SetEase(Ease.Linear);
        var seen = new List<string>();

        // Stops one frame short of the 30 that fill the second, so the full line must not be there
        // yet.
        for (var i = 0; i < 29; i++)
        {
            scene.Frames(1);
            seen.Add(text.Content);
        }

        Assert.All(seen, s => Assert.Contains(s, allowed));
        Assert.NotEqual(line, text.Content);
        // Each sample line has 4 visible characters; 29 frames show the prefixes of length 0, 1, 2
        // and 3, which is 4 distinct strings.
        Assert.Equal(seen.Distinct().Count(), visible);
        scene.Frames(1);
        Assert.Equal(line, text.Content);
    }

    [Fact]
    public void Typing_grows_one_character_at_a_time_from_empty()
    {
        var (scene, text) = Make();
        text.TypeText("<color=#ff0000>ab</color>cd", 0.4f).SetEase(Ease.Linear);

        // Samples fall one frame after each 3-frame boundary (frames 1, 4, 7, 10), away from
        // rounding at the boundary itself.
        scene.Frames(1);
        Assert.Equal("", text.Content);
        scene.Frames(3);
        Assert.Equal("<color=#ff0000>a</color>", text.Content);
        scene.Frames(3);
        Assert.Equal("<color=#ff0000>ab</color>", text.Content);
        scene.Frames(3);
        Assert.Equal("<color=#ff0000>ab</color>c", text.Content);
        scene.Frames(2);
        Assert.Equal("<color=#ff0000>ab</color>cd", text.Content);
    }

    [Fact]
    public void Without_rich_text_the_tags_are_typed_as_written()
    {
        var (scene, text) = Make();
        text.RichText = false;
        // With tags counted as text the line has 8 characters over 24 frames, so frame 9 shows the
        // first 3.
        text.TypeText("<b>x</b>", 0.8f).SetEase(Ease.Linear);

        scene.Frames(9);
        Assert.Equal("<b>", text.Content);
        scene.Frames(15);
        Assert.Equal("<b>x</b>", text.Content);
    }

    [Fact]
    public void Completing_a_typing_shows_the_whole_line_at_once()
    {
        var (scene, text) = Make();
        var done = 0;
        text.TypeText("hello", 2).OnComplete(() => done++);
        scene.Frames(5);

        text.CompleteTweens();

        Assert.Equal("hello", text.Content);
        Assert.Equal(1, done);
    }
}
