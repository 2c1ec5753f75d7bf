/*
 * Checks the real recipes in the content folder rather than made-up ones. RenderAll renders them
 * in parallel into a dictionary keyed by file name, and the Lazy field Built keeps that result so
 * the theories share a single rendering. The theories take their names from SoundNames and use
 * MusicNames to choose between the limits for music and for effects. The last two tests check that
 * a second rendering gives the same bytes and that SoundListening writes a matching list and
 * files.
 */
using System.Globalization;
using ContentBuilder.Sound;

namespace ContentBuilder.Tests.Sound;

/// <summary>Every recipe in content/sounds: the right set of names, each renders cleanly within the art direction's limits.</summary>
public class SoundContentTests
{
    // The clip names the game asks for, in the order of their enumeration values 0 … 56.
    private static readonly string[] SoundNames =
    [
        "Bgm_Normal", "home", "main", "gameover", "fail", "successeffect", "successmusic", "SplashMusic",
        "effect_girl_sigh", "effect_girl_scream", "effect_man_confused", "effect_man_disagree", "effect_button",
        "effect_combi", "effect_pickup", "effect_use", "effect_success", "effect_failed", "effect_ManSucces",
        "effect_bigmom", "effect_MouseMove", "effect_BeatMouse", "effect_PlantBreak", "effect_wind", "effect_Man",
        "effect_ManCry", "effect_light", "effect_Impact", "effect_fall", "effect_Dog", "effect_dogcry",
        "effect_CarStart", "effect_CarBrake", "effect_ManSurprise", "effect_GlassBroken", "effect_Attack",
        "effect_Chicken", "effect_ChickenHurt", "effect_Motor", "effect_WomanAngry", "effect_ManTrip",
        "effect_ManDrop", "effect_Colours", "effect_FlyFire", "effect_ManDisappoint", "effect_ManStairsTired",
        "effect_PorterSmoke", "effect_StoneSmash", "effect_ZombieAttack", "effect_PorterAngry", "effect_FastSound",
        "effect_DoorOpen", "effect_MotorHonk", "effect_CarHonk", "effect_DrinkWater", "effect_Stretch",
        "effect_ManTired",
    ];

    // Played on the music source and looped; Bgm_Normal is unused by the game but is a background tune too.
    private static readonly HashSet<string> MusicNames = ["Bgm_Normal", "home", "main", "gameover", "fail", "successmusic"];

    // Clips are independent, so they render side by side; each clip's own mix is summed in order.
    private static readonly Lazy<Dictionary<string, SoundBuild>> Built = new(RenderAll);

    /// <summary>
    /// Adding a name here runs the three theories for it; a name without a recipe fails there at
    /// the dictionary lookup.
    /// </summary>
    public static TheoryData<string> Names => new(SoundNames);

    [Fact]
    public void There_is_one_recipe_for_each_of_the_57_sounds_and_no_other()
    {
        Assert.Equal(57, SoundNames.Length);
        Assert.Equal(57, SoundNames.Distinct(StringComparer.Ordinal).Count());
        // No search pattern is given, so a stray file of another type in the folder fails the test
        // too. Both sides are sorted ordinally, which makes the comparison independent of folder
        // order and culture but sensitive to case.
        var files = Directory.GetFiles(RepoPaths.Sounds)
            .Select(Path.GetFileName)
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(SoundNames.Select(n => n + ".yaml").Order(StringComparer.Ordinal), files);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_is_mono_16_bit_44100_hz_and_its_length_matches_the_samples(string name)
    {
        var build = Built.Value[name];
        var wav = WavFile.Parse(build.Wav);
        Assert.Equal(1, wav.Format);
        Assert.Equal(1, wav.Channels);
        Assert.Equal(44100, wav.SampleRate);
        Assert.Equal(16, wav.Bits);
        Assert.Equal(2, wav.BlockAlign);
        // 44100 samples of 2 bytes each give 88200 bytes a second.
        Assert.Equal(88200, wav.ByteRate);
        // Length is in seconds, so the product is rounded before it is compared with the whole
        // number of samples.
        Assert.Equal(wav.Samples.Length, (int)Math.Round(build.Length * 44100));
        Assert.False(string.IsNullOrWhiteSpace(build.Description));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void No_clip_clips_and_music_sits_below_the_effects(string name)
    {
        var build = Built.Value[name];
        var wav = WavFile.Parse(build.Wav);
        var limitDb = MusicNames.Contains(name) ? -6.0 : -1.0;
        // Decibels become a sample value through 10^(dB/20): -6 dB gives 16423 and -1 dB gives
        // 29204 after rounding up.
        var limit = (int)Math.Ceiling(Math.Pow(10, limitDb / 20) * short.MaxValue);
        // The lower bound, an eighth of the limit, catches a clip that is nearly silent: 2052 for
        // music and 3650 for effects.
        Assert.InRange(wav.Peak, limit / 8, limit);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Effects_are_short_and_music_loops_over_the_whole_clip(string name)
    {
        var build = Built.Value[name];
        var wav = WavFile.Parse(build.Wav);
        if (MusicNames.Contains(name))
        {
            Assert.NotNull(build.Loop);
            Assert.Equal(new SoundLoop(0, wav.Samples.Length), build.Loop);
            // The two loops count differently: SoundLoop carries the number of samples, while the
            // loop in the WAV file ends on the index of the last sample played, one less.
            Assert.Equal((0, wav.Samples.Length - 1), wav.Loop);
            Assert.InRange(build.Length, 8f, 60f);
        }
        else
        {
            Assert.Null(build.Loop);
            Assert.Null(wav.Loop);
            Assert.InRange(build.Length, 0.03f, 1.5f);
            // A one-shot must die away to silence rather than stop on a click.
            Assert.InRange(Math.Abs((int)wav.Samples[^1]), 0, 64);
        }
    }

    [Fact]
    public void Every_recipe_renders_the_same_bytes_every_time()
    {
        // Calls RenderAll directly, since Built would only hand back the first result. As both
        // renderings run in parallel, the order in which threads finish must not reach the bytes
        // either.
        var again = RenderAll();
        Assert.All(SoundNames, name => Assert.True(Built.Value[name].Wav.AsSpan().SequenceEqual(again[name].Wav), name));
    }

    [Fact]
    public void The_listening_list_names_each_clip_with_its_kind_length_and_description()
    {
        var root = Path.Combine(Path.GetTempPath(), "sound-listening-" + Guid.NewGuid().ToString("N"));
        var recipes = Path.Combine(root, "recipes");
        var output = Path.Combine(root, "out");
        Directory.CreateDirectory(recipes);
        try
        {
            // The names are deliberately not in alphabetical order, because the entries are
            // expected back sorted by name. Only three recipes are copied, which keeps the
            // rendering short.
            foreach (var name in new[] { "effect_pickup", "fail", "effect_button" })
            {
                File.Copy(Path.Combine(RepoPaths.Sounds, name + ".yaml"), Path.Combine(recipes, name + ".yaml"));
            }

            var entries = SoundListening.RenderFolder(recipes, output);
            Assert.Equal(["effect_button", "effect_pickup", "fail"], entries.Select(e => e.Name));
            Assert.Equal([false, false, true], entries.Select(e => e.IsMusic));
            var list = File.ReadAllLines(Path.Combine(output, "listening.txt"));
            Assert.Equal(3, list.Length);
            Assert.StartsWith("fail ", list[2], StringComparison.Ordinal);
            Assert.Contains("music", list[2], StringComparison.Ordinal);
            // The length is formatted with the invariant culture, so a decimal point is expected
            // whatever the machine's settings.
            Assert.Contains(string.Create(CultureInfo.InvariantCulture, $"{Built.Value["fail"].Length:0.00} s"), list[2], StringComparison.Ordinal);
            Assert.EndsWith(Built.Value["fail"].Description, list[2], StringComparison.Ordinal);
            // The written file must equal what BuildWav gives for the recipe in its own folder, so
            // the copy's different path must not influence the sound.
            Assert.Equal(Built.Value["effect_pickup"].Wav, File.ReadAllBytes(Path.Combine(output, "effect_pickup.wav")));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// The path is passed along with the text for use in error messages. A recipe that fails to
    /// render makes the whole query throw, and Built then rethrows that to each test that uses it.
    /// </summary>
    private static Dictionary<string, SoundBuild> RenderAll() =>
        Directory.GetFiles(RepoPaths.Sounds, "*.yaml")
            .AsParallel()
            .Select(p => (Name: Path.GetFileNameWithoutExtension(p), Build: SoundBuilder.BuildWav(File.ReadAllText(p), p)))
            .ToDictionary(x => x.Name, x => x.Build);
}
