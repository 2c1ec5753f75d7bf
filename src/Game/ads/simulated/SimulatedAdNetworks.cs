using Engine;

namespace Game;

/// <summary>Makes the desktop's stand-ins for the two ad networks, sharing one screen layer and one seeded random.</summary>
public static class SimulatedAdNetworks
{
    /// <summary>The host's seed; every fill decision follows from it.</summary>
    public static int Seed { get; set; }

    public static AdNetworks Create(World world)
    {
        var layer = SimulatedAdLayer.Find(world) ?? SimulatedAdLayer.Create(world, Seed, AdConst.Config);
        return new AdNetworks(new SimulatedMobileAds(layer), new SimulatedVideoAds(layer));
    }

    internal static void ResetForTests() => Seed = 0;
}
