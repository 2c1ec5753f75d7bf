/*
 * Plays two advertising scripts through the headless game and passes when the driver exits with 0,
 * showing its output otherwise. Each test has its own data folder, and the game's statics are
 * reset afterwards.
 */
using Game.Tests.core;
using Game.Tests.ui;

namespace Game.Tests.ads;

[Collection(CoreCollection.Name)]
public sealed class AdScriptTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ad-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameWorld.Reset();
        try
        {
            // A folder that was not created raises DirectoryNotFoundException, an IOException, so
            // cleanup does not fail the test.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_advertising_test_script_runs_through_headless_with_every_answer_taken()
    {
        var exit = ScriptRunner.Run("ads", "adtest.txt", _folder, out var output);

        Assert.True(exit == 0, output);
    }

    [Fact]
    public void A_restart_past_the_cool_down_keeps_the_clock_stopped_behind_the_interstitial()
    {
        var exit = ScriptRunner.Run("ads", "restart_interstitial.txt", _folder, out var output);

        Assert.True(exit == 0, output);
    }
}
