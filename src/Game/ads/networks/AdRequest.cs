namespace Game;

/// <summary>One load request of the primary network; the test devices get test advertisements only.</summary>
public sealed class AdRequest
{
    /// <summary>The emulator's identifier at the primary network.</summary>
    public const string Simulator = "SIMULATOR";

    /// <summary>The studio's test phones.</summary>
    public static readonly string[] DeveloperDevices =
    [
        "5B2E8C41D07A4F39A1C6E2D9F0B37A15",
        "9D4F17A2C3E64B08B5A1D7E2C9F03B46",
        "E1C7A39F2B5D4E80A6F3C1D9B27E5A08",
    ];

    public AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>A request that registers the emulator and the three developer devices.</summary>
    public static AdRequest Build() => new([Simulator, .. DeveloperDevices]);
}
