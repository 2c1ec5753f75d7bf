/*
 * Checks what the automation layer reports about the game outside the bag and locks: windows,
 * saved settings, missions, flags, input and hints. Most tests set state through the game's own
 * managers and then put a textual question through `Ask`, reading `Holds` for the verdict and
 * `Seen` for the explanation. The last test instead runs a whole script through `ScriptRunner`.
 */
using Engine;
using Engine.Automation;
using Game.Tests.ui;

namespace Game.Tests.automation;

[Collection(core.CoreCollection.Name)]
public sealed class GameAutomationTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly GameAutomation _automation = new();

    public void Dispose() => _game.Dispose();

    private ConditionResult? Ask(string condition) => _automation.Evaluate(ConditionParser.Parse(condition));

    [Fact]
    public void Windows_tables_missions_flags_and_input_are_answered_from_the_game()
    {
        var missions = new FakeMissions();
        MissionHost.Current = missions;
        _game.UseWindows((WindowName.Window_Store, FakeWindow.Yaml(Depth.Mid)));
        var root = _game.StartUIRoot();
        WindowManager.Instance.OpenWindow<FakeWindow>(WindowName.Window_Store);
        GameDataManager.SaveSetting("PassAllLevel", "1");
        GameDataManager.SetOperation("GetBagM1Item4");
        // The two mission numbers differ on purpose: `unlocked 5` is answered from the saved
        // progress and `mission 7` from the mission manager, so mixing up the sources would fail.
        GameDataManager.Mission = 5;
        missions.MissionNow = 7;

        Assert.True(Ask("window Window_Store open")!.Value.Holds);
        Assert.True(Ask("window Window_Result closed")!.Value.Holds);
        // An unknown window name still yields a result, whose `Seen` text explains the problem,
        // rather than a null or an exception.
        Assert.Equal("Window_Bogus is not a window name", Ask("window Window_Bogus open")!.Value.Seen);
        Assert.True(Ask("setting PassAllLevel = 1")!.Value.Holds);
        Assert.True(Ask("setting Mission1Finsh unset")!.Value.Holds);
        Assert.True(Ask("collect CollectM3 unset")!.Value.Holds);
        Assert.True(Ask("unlocked 5")!.Value.Holds);
        Assert.True(Ask("mission 7")!.Value.Holds);
        Assert.True(Ask("flag GetBagM1Item4 set")!.Value.Holds);
        Assert.True(Ask("flag M3ChangeWeather unset")!.Value.Holds);
        Assert.True(Ask("input free")!.Value.Holds);

        // Input counts as blocked once the loading background catches raycasts; nothing else
        // changes between the `input free` check and this one.
        root.m_LoadingBg.RaycastTarget = true;

        Assert.True(Ask("input blocked")!.Value.Holds);
        Assert.Equal(["Window_Store"], (List<string>)_automation.DumpState()["openWindows"]!);
        Assert.Same(root.m_MissionPanel.GameObject, _automation.NameSearchRoots().First());
    }

    /// <summary>
    /// The rows cover no file, a hint in the list, a hint missing from it and cut-off JSON. With a
    /// damaged file even `locked` does not hold, because the state is unknown.
    /// </summary>
    [Theory]
    [InlineData(null, "tip 2_1 locked", true, "no hint saved")]
    [InlineData("{\"target\":[\"2_1\",\"2_3\"]}", "tip 2_3 unlocked", true, "saved: 2_1, 2_3")]
    [InlineData("{\"target\":[\"2_1\"]}", "tip 2_2 unlocked", false, "saved: 2_1")]
    [InlineData("{\"target\":[", "tip 2_1 locked", false, "GameTips is damaged")]
    public void Hints_are_answered_from_the_saved_list_not_the_managers_copy(string? file, string condition, bool holds, string seen)
    {
        _game.StartUIRoot();
        // A null row leaves the file unwritten, which must read as every hint being locked.
        if (file is not null)
        {
            FileManager.WriteFile(TipManager.GameTipsFileName, file);
        }

        // Unlocked in memory only: the answer must still follow the file.
        TipManager.Instance!.m_GameTips = ["2_2"];
        var answer = Ask(condition)!.Value;

        Assert.Equal(holds, answer.Holds);
        Assert.Equal(seen, answer.Seen);
    }

    [Fact]
    public void Without_a_lock_pop_up_a_trigger_locates_nothing()
    {
        Assert.True(_automation.TryLocate(Locator.Parse("trigger:1"), out var found));
        Assert.Null(found);
    }

    [Fact]
    public void The_missing_mission_manager_is_named()
    {
        // No test double is put into `MissionHost` here, so the answer must name the missing
        // manager instead of comparing with a default number.
        Assert.Equal("not available yet: there is no mission manager", Ask("mission 0")!.Value.Seen);
    }

    [Fact]
    public void The_start_up_script_runs_through_headless_on_a_fresh_data_folder()
    {
        // The script gets a subfolder that does not exist yet, so it starts without saved data.
        // Its output becomes the failure message if the exit code is not zero.
        var exit = ScriptRunner.Run("app", "splash.txt", Path.Combine(_game.Folder, "fresh"), out var output);

        Assert.True(exit == 0, output);
    }
}
