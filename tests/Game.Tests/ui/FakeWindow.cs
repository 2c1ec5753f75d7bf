using Engine;

namespace Game.Tests.ui;

/// <summary>A window that counts what the game asks of it and answers the calls the start-up code makes.</summary>
public sealed class FakeWindow : WindowBase
{
    public int InitCount;
    public int OpenCount;
    public List<string> Calls = [];
    public GameObject? BtnSetting;

    public override void Init(WindowName name)
    {
        InitCount++;
        base.Init(name);
    }

    public override void Open()
    {
        OpenCount++;
        base.Open();
    }

    public void RefreshMissionInfo(int missionIndex) => Calls.Add($"RefreshMissionInfo {missionIndex}");

    public void Btn_OpenBtnTip() => Calls.Add("Btn_OpenBtnTip");

    public void Btn_CloseBtnTip() => Calls.Add("Btn_CloseBtnTip");

    /// <summary>A window template of this kind in a layer, with a button over its middle.</summary>
    public static string Yaml(Depth depth) => $$"""
        components:
          - type: FakeWindow
            m_Depth: {{depth}}
            BtnSetting: Setting
        rect: {stretch: true}
        children:
          - name: Setting
          - name: Close
            rect: {size: [200, 100]}
            image: {color: "#ffffff"}
            button:
              onClick: [{target: ., call: Btn_CloseWindow}]
        """;
}
