using Engine;
using Engine.Automation;
using Engine.Raylib;
using Engine.Storage;

namespace Game.Sample;

/// <summary>Runs the sample scene until the game's own start-up takes over the entry point.</summary>
public sealed class SampleApp : IGameApp
{
    private KeyValueStore? _store;

    public SampleBehaviour? Scene { get; private set; }

    public void Start(World world, HostContext context)
    {
        world.Time.TargetFrameRate = 30;
        _store = KeyValueStore.InFolder(context.Platform.DataFolder);
        _store.AttachTo(world);
        context.Prefs = new KeyValueStorePrefs(_store);
        Scene = SampleScene.Build(world, _store);
        Log.Info("Sample scene ready");
    }

    public void Stop() => _store?.Save();
}
