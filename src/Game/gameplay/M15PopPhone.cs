using Engine;

namespace Game;

/// <summary>
/// The phone of the last mission, a bag pop-up with two buttons: blue calls for help (the mission's success),
/// yellow ends it badly. Either closes the pop-up first, so the ending plays over the scene.
/// </summary>
public sealed class M15PopPhone : Behaviour
{
    public const string BlueButtonName = "BlueButton";
    public const string YellowButtonName = "YellowButton";

    protected override void Awake()
    {
        Bind(BlueButtonName, Btn_Blue);
        Bind(YellowButtonName, Btn_Yellow);
    }

    public void Btn_Blue()
    {
        ClosePop();
        Mission15.SuccActionCall();
    }

    public void Btn_Yellow()
    {
        ClosePop();
        Mission15.FailActionCall();
    }

    /// <summary>Closes as the pop-up's own close button does: the top pop-up, which hands the item back.</summary>
    private void ClosePop()
    {
        if (GetComponent<PopBase>() is { } pop)
        {
            pop.Btn_Close();
        }
        else
        {
            MissionHost.ClosePop();
        }
    }

    private void Bind(string name, Action action)
    {
        if (FindBelow(GameObject, name) is not { } target)
        {
            Log.Error($"{GameObject.Path}: the phone has no {name}");
            return;
        }

        var button = target.GetComponent<Button>() ?? target.AddComponent<Button>();
        button.OnClick.AddListener(action);
    }

    /// <summary>Searches switched-off parts too: a button may be shown only later.</summary>
    private static GameObject? FindBelow(GameObject from, string name)
    {
        foreach (var child in from.Children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (FindBelow(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
