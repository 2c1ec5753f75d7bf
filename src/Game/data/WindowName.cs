namespace Game;

/// <summary>The game's windows; the name of a value is the window's template name.</summary>
public enum WindowName
{
    Window_Start,
    Window_Bag,
    Window_Result,
    Window_CW,
    Window_Pause,
    Window_Store,
    Window_Setting,
    Window_AlreadyBuyTip,
    Window_Collect,
}
