using Engine.Automation;

namespace Engine.Raylib;

/// <summary>What the host hands the game at start: the options, the platform, the seed, and the slots where
/// the game registers its automation support.</summary>
public sealed class HostContext(HostOptions options, PlatformServices platform, int seed, bool headless)
{
    public HostOptions Options { get; } = options;

    public PlatformServices Platform { get; } = platform;

    /// <summary>Every random choice should come from this seed (fixed by --seed, 0 in scripted runs).</summary>
    public int Seed { get; } = seed;

    public Random Random { get; } = new(seed);

    public bool Headless { get; } = headless;

    /// <summary>The folder of the built content (asset bundles, fonts) beside the program.</summary>
    public string StreamingAssets { get; init; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>The game's answers to script conditions and locators.</summary>
    public IAutomationGame? Automation { get; set; }

    /// <summary>The simulated ad layer's answers to <c>ad finish|skip|close|fail</c>.</summary>
    public IAdAutomation? Ads { get; set; }

    /// <summary>The key/value store as scripts see it (<c>pref</c>, <c>set pref</c>).</summary>
    public IPrefAccess? Prefs { get; set; }
}
