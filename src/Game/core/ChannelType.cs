namespace Game;

/// <summary>The distribution channel a build is made for.</summary>
public enum ChannelType
{
    /// <summary>What <see cref="VantrelSDK.SdkType"/> reports when there is no bridge.</summary>
    None = 0,
    GoogleAndIos = 2,
    OPPO = 5,
    VIVO = 6,
}
