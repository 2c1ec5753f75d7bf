namespace Engine;

/// <summary>Platform services for runs without a window: the network is as the flags say, addresses are only recorded.</summary>
public sealed class HeadlessPlatform(string dataFolder, bool networkUp = true) : PlatformServices(dataFolder)
{
    public bool NetworkUp { get; set; } = networkUp;

    protected override bool DetectNetwork() => NetworkUp;

    protected override bool Launch(Uri address)
    {
        Log.Info($"Open address (recorded, headless): {address.AbsoluteUri}");
        return true;
    }
}
