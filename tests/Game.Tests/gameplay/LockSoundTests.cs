/*
 * Solves test locks from a table of moves and compares the sound effects recorded before the last
 * move with those recorded from it on. Solve does the work: it plays the moves for an item, marks
 * the effect count around the last one, checks that the lock opened and returns both lists. A test
 * opens the lock first, because m_OpenSound is set on the live instance, and then calls Solve. The
 * log and the sound switch are also set up before the moves run.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.gameplay;

/// <summary>
/// What the eight test locks sound like, heard through the recording audio device: working a lock is silent,
/// opening it plays the item sounds and then its own open sound.
/// </summary>
[Collection(core.CoreCollection.Name)]
public sealed class LockSoundTests : IDisposable
{
    private const string OpenSound = "effect_DoorOpen";

    /// <summary>Each test lock with the player's moves that solve it, the last move opening it.</summary>
    private static readonly Dictionary<string, Action<MissionWorld, LockBase>[]> Solutions = new(StringComparer.Ordinal)
    {
        ["BagT1LockClick"] = [Taps(0, 2, 1), Taps(3)],
        ["BagT1LockMove"] = [Taps(0, 0), Taps(1)],
        ["BagT1LockRotate"] = [Taps(0, 1), Taps(1)],
        ["BagT1LockSprite"] = [Taps(0, 0), Taps(2)],
        ["BagT1LockSwap"] = [Taps(0, 1, 1), Taps(2)],
        ["BagT1LockSlider"] = [Taps(0, 0, 0), Taps(1)],
        ["BagT1LockKlotski"] = [Drag("Board/A", 0, -170), Drag("Board/T", 90, 0)],
        ["BagT1LockJigsaw"] = [Drag("Piece0", 180, 420), Drag("Piece1", -180, 420)],
    };

    /// <summary>
    /// Without sound: true the sounds bundle and the sound manager are not loaded, and the silence
    /// checked here would prove nothing.
    /// </summary>
    private readonly MissionWorld _world = new(sound: true);

    public LockSoundTests() => _world.Open();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The click lock is left out because it trades items and so plays more than its open sound; it
    /// has its own test below.
    /// </summary>
    public static TheoryData<string> Locks => [.. Solutions.Keys.Where(k => k != "BagT1LockClick")];

    private RecordingAudioBackend Audio => _world.Game.Audio;

    /// <summary>
    /// Only builds the move. The taps happen when Solve calls the result with its world and lock,
    /// so the static table can hold moves before any world exists.
    /// </summary>
    private static Action<MissionWorld, LockBase> Taps(params int[] indexes) => (world, lockPop) => world.TapTrigger(lockPop, indexes);

    /// <summary>
    /// The distance is in canvas units with y pointing up; LockWorld.Drag flips y for the screen.
    /// </summary>
    private static Action<MissionWorld, LockBase> Drag(string part, float x, float y) =>
        (world, lockPop) => world.Drag(lockPop.GameObject.Find(part)!, new Vector2(x, y), steps: 10);

    /// <summary>Runs the moves, letting the last slide or snap finish; the effects heard before and after the last move.</summary>
    private (IReadOnlyList<string> Working, IReadOnlyList<string> Opening) Solve(string item, LockBase lockPop)
    {
        var moves = Solutions[item];
        // Counting from here leaves out effects played while the item was given and the lock was
        // opened.
        var start = Audio.EffectCount;
        foreach (var move in moves[..^1])
        {
            move(_world, lockPop);
            // Lets a slide or snap end before the next move starts.
            _world.Game.Run(0.3f);
        }

        var beforeLast = Audio.EffectCount;
        moves[^1](_world, lockPop);
        _world.Game.Run(0.5f);
        Assert.True(lockPop.m_LockOpend, $"{item} did not open");
        // EffectsSince(start) also holds the opening effects, so Take keeps just the first
        // beforeLast - start of them. With counts of 2 and 2 that is none, which means the work
        // was silent.
        return (Audio.EffectsSince(start).Take(beforeLast - start).ToList(), Audio.EffectsSince(beforeLast));
    }

    [Theory]
    [MemberData(nameof(Locks))]
    public void Working_a_lock_is_silent_and_opening_it_plays_its_open_sound_once(string item)
    {
        var lockPop = _world.OpenLock<LockBase>(item);
        lockPop.m_OpenSound = OpenSound;

        var (working, opening) = Solve(item, lockPop);

        Assert.Empty(working);
        Assert.Equal([OpenSound], opening);
    }

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_lock_without_an_open_sound_opens_silently(string item)
    {
        var lockPop = _world.OpenLock<LockBase>(item);
        Assert.Equal("", lockPop.m_OpenSound);

        var (_, opening) = Solve(item, lockPop);

        Assert.Empty(opening);
    }

    [Fact]
    public void A_lock_that_trades_items_sounds_the_taking_and_the_giving_before_its_open_sound()
    {
        // The key has to be in the bag before the lock opens, as it is the item traded away.
        _world.Give("BagT1Key");
        var lockPop = _world.OpenLock<LockClickBase>("BagT1LockClick");

        var (working, opening) = Solve("BagT1LockClick", lockPop);

        // The coin flying into the bag, then the lock's own use and pick-up sounds, then its open sound.
        Assert.Empty(working);
        Assert.Equal(["effect_pickup", "effect_use", "effect_pickup", "effect_use"], opening);
    }

    [Fact]
    public void A_wrong_tap_sequence_flashes_without_a_sound_and_opening_a_second_time_plays_nothing()
    {
        var lockPop = _world.OpenLock<LockClickBase>("BagT1LockClick");
        var start = Audio.EffectCount;

        // The same four triggers as the solution 0, 2, 1, 3, with the last two in the wrong order.
        _world.TapTrigger(lockPop, 0, 2, 3, 1);
        _world.Game.Run(0.5f);
        Assert.Empty(Audio.EffectsSince(start));

        lockPop.LockOpen();
        // Counted after the first opening, so that only what the second call plays is checked.
        var opened = Audio.EffectCount;
        lockPop.LockOpen();

        Assert.Empty(Audio.EffectsSince(opened));
    }

    [Fact]
    public void An_open_sound_that_is_not_a_sound_name_is_logged_and_nothing_plays()
    {
        var lockPop = _world.OpenLock<LockBase>("BagT1LockMove");
        lockPop.m_OpenSound = "effect_NoSuchSound";
        // Capturing must begin before Solve, since the error is logged when the lock opens and
        // tries its sound.
        using var log = Log.Capture();

        var (_, opening) = Solve("BagT1LockMove", lockPop);

        Assert.Empty(opening);
        Assert.Contains(log.Errors, e => e.Message.Contains("effect_NoSuchSound", StringComparison.Ordinal));
    }

    [Fact]
    public void With_sound_switched_off_an_opening_lock_is_silent()
    {
        // The sound name set below is a valid one and Solve asserts that the lock opened, so the
        // silence can only come from this switch.
        GameDataManager.IsOpenSound = false;
        var lockPop = _world.OpenLock<LockBase>("BagT1LockMove");
        lockPop.m_OpenSound = OpenSound;

        var (_, opening) = Solve("BagT1LockMove", lockPop);

        Assert.Empty(opening);
    }
}
