/*
 * Puts static state back to its starting point between tests, by direct assignment or through a
 * class's own reset.
 */
namespace Game;

/// <summary>Every process-wide instance and hook of the game, cleared in one place so each test starts fresh.</summary>
internal static class GameStatics
{
    internal static void ResetForTests()
    {
        // With no root, GameObjectHost.Single throws until the next test sets one.
        GameObjectHost.Root = null;
        FileManager.DataFolder = null;
        AssetBundleManager.ResetForTests();
        GameDataManager.ResetForTests();
        CoroutineManager.ResetForTests();
        DelayCallAction.ResetForTests();
        VantrelSDK.ResetForTests();
        LanguageManager.ResetForTests();
        GameManager.ResetForTests();
        UIRoot.ResetForTests();
        WindowManager.ResetForTests();
        SoundManager.ResetForTests();
        MissionHost.ResetForTests();
        MissionManager.ResetForTests();
        GameplayHooks.ResetForTests();
        // Drops both libraries and the archive but keeps the registered template types.
        GameTemplates.ResetForTests();
        CrashReport.ResetForTests();
        AdManager.ResetForTests();
        WindowAds.ResetForTests();
        TipManager.ResetForTests();
        Mission15.ResetForTests();
        // SoundManager.Init stores a closure over its instance here, which SoundManager's own
        // reset leaves in place.
        ButtonSound.Player = null;
        Window_Start.TestControlsEnabled = false;
    }
}
