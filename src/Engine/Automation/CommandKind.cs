/*
 * Names the actions and checks an automation script can ask for, one value each.
 */
namespace Engine.Automation;

public enum CommandKind
{
    Tap,
    TapAt,
    Drag,
    Select,
    Wait,
    WaitFor,
    Expect,
    FocusLost,
    FocusGained,
    KeyBack,
    Ad,
    SetNetwork,
    SetLanguage,
    SetClock,
    SetPref,
    Restart,
    Screenshot,
    Dump,
    Log,
}
