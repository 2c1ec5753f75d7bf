namespace Game;

/// <summary>The two networks the game advertises through, made together when the ad layer starts.</summary>
public sealed record AdNetworks(IMobileAds Mobile, IVideoAds Video);
