namespace Game;

/// <summary>Starts the game clock again from a window.</summary>
public static class WindowClock
{
    /// <summary>
    /// Runs the clock and stores the sound switch as it stands: a window that resumes the game must not
    /// turn back on the sound the player switched off.
    /// </summary>
    public static void Resume() => GameDataManager.GamePause(true, GameDataManager.IsOpenSound);
}
