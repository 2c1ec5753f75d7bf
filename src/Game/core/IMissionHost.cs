namespace Game;

/// <summary>What the mission manager offers the rest of the game.</summary>
public interface IMissionHost
{
    /// <summary>The live mission's number, or nothing between missions.</summary>
    int? MissionNow { get; }

    void Init();

    /// <summary>Closes any live mission and opens a fresh instance of this one.</summary>
    void OpenMission(int missionIndex);

    void CloseMissionNow();

    void OpenPop(PopBase pop);

    /// <summary>Closes the newest open pop-up.</summary>
    void ClosePop();

    void OpenPanel(PanelBase panel);
}
