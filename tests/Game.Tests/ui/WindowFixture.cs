using System.Numerics;
using Engine;

namespace Game.Tests.ui;

/// <summary>
/// The real game started on the built bundles with a mission manager that only remembers, a recording ad
/// façade and a headless platform, past its splash: ready to open the real windows.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    public WindowFixture(Vector2? screen = null, int language = LanguageManager.EnglishColumn, params (WindowName Name, string Yaml)[] windows)
    {
        Game = new GameWorld(screen);
        Game.Prefs.SetInt("Language", language);
        Platform = new HeadlessPlatform(Game.Folder);
        Game.World.Platform = Platform;
        MissionHost.Current = Missions;
        if (windows.Length > 0)
        {
            Game.UseWindows(windows);
        }

        Game.Start();
        Ads = Game.Root.AddComponent<FakeAds>();
        Game.Run(8f);
    }

    public GameWorld Game { get; }

    public FakeMissions Missions { get; } = new();

    public FakeAds Ads { get; }

    public HeadlessPlatform Platform { get; }

    public WindowManager Windows => WindowManager.Instance;

    public float TimeScale
    {
        get => Game.World.Time.TimeScale;
        set => Game.World.Time.TimeScale = value;
    }

    public T Open<T>(WindowName name) where T : WindowBase => Windows.OpenWindow<T>(name);

    public bool IsOpen(WindowName name) => Windows.GetWindow<WindowBase>(name) is { GameObject.ActiveInHierarchy: true };

    public IEnumerable<string> Music => Game.Audio.PlayingMusic;

    public void Dispose() => Game.Dispose();
}
