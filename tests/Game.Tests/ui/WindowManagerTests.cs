/*
 * Checks how WindowManager makes, finds, layers and hides windows. Fake windows count their
 * initialisations and openings, which tells a reused window from a new one. The constructor
 * registers their templates before starting the UI root, and the tests then reach the manager
 * through its static instance.
 */
using Engine;

namespace Game.Tests.ui;

[Collection(core.CoreCollection.Name)]
public sealed class WindowManagerTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly UIRoot _root;

    public WindowManagerTests()
    {
        // Result and Store share the middle layer so that their order within it can be tested;
        // Window_CW is alone in the top layer.
        _game.UseWindows(
            (WindowName.Window_Result, FakeWindow.Yaml(Depth.Mid)),
            (WindowName.Window_Store, FakeWindow.Yaml(Depth.Mid)),
            (WindowName.Window_CW, FakeWindow.Yaml(Depth.Top)));
        _root = _game.StartUIRoot();
    }

    public void Dispose() => _game.Dispose();

    private static WindowManager Windows => WindowManager.Instance;

    [Fact]
    public void Opening_a_window_twice_makes_it_once_and_brings_it_to_the_top_of_its_layer()
    {
        var result = Windows.OpenWindow<FakeWindow>(WindowName.Window_Result);
        Windows.OpenWindow<FakeWindow>(WindowName.Window_Store);

        // Opening the store in between put it above the result window, so this call has to move
        // the existing window back to the end of the layer's children.
        var again = Windows.OpenWindow<FakeWindow>(WindowName.Window_Result);

        Assert.Same(result, again);
        // Initialisation happens once per window, while the opening step runs at each opening.
        Assert.Equal((1, 2), (result.InitCount, result.OpenCount));
        Assert.Equal(WindowName.Window_Result, result.m_WindowName);
        Assert.Same(_root.m_WindowPanels[(int)Depth.Mid].GameObject, result.GameObject.Parent);
        Assert.Same(result.GameObject, _root.m_WindowPanels[(int)Depth.Mid].GameObject.Children[^1]);
        // Moving the window to the top must not leave it listed twice under its layer.
        Assert.Single(_root.m_WindowPanels[(int)Depth.Mid].GameObject.Children, c => c.Name == result.GameObject.Name && c == result.GameObject);
    }

    [Fact]
    public void Each_window_goes_into_the_layer_its_template_names()
    {
        var dialog = Windows.OpenWindow<FakeWindow>(WindowName.Window_CW);

        Assert.Same(_root.WindowLayer(Depth.Top).GameObject, dialog.GameObject.Parent);
    }

    [Fact]
    public void Closing_hides_a_window_and_getting_it_neither_makes_nor_opens_it()
    {
        using var log = Log.Capture();

        Windows.CloseWindow(WindowName.Window_Store);

        Assert.Null(Windows.GetWindow<FakeWindow>(WindowName.Window_Store));
        // Closing a window that was never made is allowed and logs nothing.
        Assert.Empty(log.Entries);

        var store = Windows.OpenWindow<FakeWindow>(WindowName.Window_Store);
        Windows.CloseWindow(WindowName.Window_Store);

        Assert.False(store.GameObject.ActiveSelf);
        // A hidden window is still found. The opening count staying at 1 shows that the lookup did
        // not reopen it.
        Assert.Same(store, Windows.GetWindow<FakeWindow>(WindowName.Window_Store));
        Assert.False(store.GameObject.ActiveSelf);
        Assert.Equal(1, store.OpenCount);
    }

    [Fact]
    public void A_close_button_of_the_window_hides_it()
    {
        var store = Windows.OpenWindow<FakeWindow>(WindowName.Window_Store);
        _game.Step();

        // The tap goes through screen coordinates to the child named Close, so input handling is
        // covered along with the hiding.
        _game.Tap(_game.ScreenOf(store.GameObject.Find("Close")!));

        Assert.False(store.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_window_without_a_template_is_reported_by_name()
    {
        using var log = Log.Capture();

        // Every window has its template now; a name outside the list stands for one that lost it.
        const WindowName lost = (WindowName)99;
        // The two ways of opening differ on failure: TryOpenWindow returns null, OpenWindow
        // throws. An undefined enum value prints as its number, hence the 99 in both messages.
        Assert.Null(Windows.TryOpenWindow(lost));
        var thrown = Assert.Throws<InvalidOperationException>(() => Windows.OpenWindow<WindowBase>(lost));

        Assert.Equal("OpenWindow: the window 99 cannot be made", thrown.Message);
        // Two failed attempts leave exactly one error in the log.
        Assert.Equal("Template 99 not found", Assert.Single(log.Errors).Message);
    }

    [Fact]
    public void Asking_for_the_wrong_kind_of_window_says_which_kind_it_is()
    {
        // The window can be made, but its type does not match the requested one; the message names
        // the window, its actual type and the wanted type.
        var thrown = Assert.Throws<InvalidOperationException>(() => Windows.OpenWindow<LogoTransition>(WindowName.Window_Store));

        Assert.Equal("OpenWindow: Window_Store is a FakeWindow, not a LogoTransition", thrown.Message);
    }
}
