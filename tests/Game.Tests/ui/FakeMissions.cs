namespace Game.Tests.ui;

/// <summary>A mission manager that only remembers what it was asked.</summary>
internal sealed class FakeMissions : IMissionHost
{
    public List<string> Calls { get; } = [];

    public int? MissionNow { get; set; }

    /// <summary>Missions that fail to open, as one whose template is missing does.</summary>
    public HashSet<int> Missing { get; } = [];

    public void Init() => Calls.Add("Init");

    public void OpenMission(int missionIndex)
    {
        Calls.Add($"OpenMission {missionIndex}");
        MissionNow = Missing.Contains(missionIndex) ? null : missionIndex;
    }

    public void CloseMissionNow()
    {
        Calls.Add("CloseMissionNow");
        MissionNow = null;
    }

    public void OpenPop(PopBase pop) => Calls.Add($"OpenPop {pop.Name}");

    public void ClosePop() => Calls.Add("ClosePop");

    public void OpenPanel(PanelBase panel) => Calls.Add($"OpenPanel {panel.Name}");
}
