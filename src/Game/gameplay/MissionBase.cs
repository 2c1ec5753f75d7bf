using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// Base of the mission scripts: the behaviour on the root of a mission's scene template. The mission
/// manager makes, opens and closes it; the player's taps drive the rest until a failure or a success.
/// </summary>
public class MissionBase : Behaviour
{
    public const float BubbleSeconds = 0.25f;

    /// <summary>Combination steps the mission records.</summary>
    public int m_StepMax;

    /// <summary>One flag per recorded step (<see cref="m_StepMax"/> + 1 of them), all false at start.</summary>
    public List<bool> m_StepComplete = [];

    public MissionName m_MissionName { get; private set; }

    /// <summary>Marks step s done; the bag writes it when a combination or split happens.</summary>
    public int m_StepNow
    {
        set
        {
            if (m_StepComplete.Count == 0)
            {
                return;
            }

            m_StepComplete[Math.Clamp(value - 1, 0, Math.Min(m_StepMax, m_StepComplete.Count - 1))] = true;
        }
    }

    public virtual void Init(MissionName Name)
    {
        m_MissionName = Name;
        m_StepComplete = [.. Enumerable.Repeat(false, Math.Max(m_StepMax, 0) + 1)];
    }

    public virtual void Open()
    {
        GameObject.SetAsLastSibling();
        GameObject.SetActive(true);
        if (!GameDataManager.IsWhiteBag)
        {
            AdManager.Instance?.ShowInterstitialAd_WaitTime(false);
        }
    }

    public virtual void Close()
    {
        GameObject.SetActive(false);
        MissionManager.Instance.ClearAll();
        WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag)?.Clear();
    }

    /// <summary>Plays the failure ending named by the key; the base does nothing.</summary>
    public virtual void DoFail(string operationName)
    {
    }

    /// <summary>Plays the success; the base does nothing.</summary>
    public virtual void Succ()
    {
    }

    public virtual void Btn_Boss() => SoundManager.Instance.PlayEffect(SoundName.effect_Man);

    public void Btn_PanelClose() => MissionManager.Instance.ClosePanel();

    public void Success(float Time)
    {
        BlockInput();
        CoroutineManager.Instance.DelayStart(Time, () => GameplayHooks.Run(GameplayHooks.ResultSuccess, "Success"));
    }

    public void Failed(float Time)
    {
        BlockInput();
        CoroutineManager.Instance.DelayStart(Time, () => GameplayHooks.Run(GameplayHooks.ResultFailed, "Failed"));
    }

    /// <summary>
    /// Plays a dialogue: line j (text key <paramref name="ChatIndex"/>[j]) is typed into bubble
    /// <paramref name="ChatSide"/>[j]. Each line waits 1 s after the previous one has finished typing;
    /// the callback runs 1 s after the last. Input stays blocked; the callback decides what comes next.
    /// </summary>
    public void StartChat(IReadOnlyList<RectTransform> Trans, IReadOnlyList<Text> Texts, IReadOnlyList<int> ChatSide, IReadOnlyList<string> ChatIndex, Action? FinishCallBack)
    {
        BlockInput();
        var delays = CoroutineManager.Instance;
        var time = 0f;
        for (var j = 0; j < ChatIndex.Count; j++)
        {
            var line = LanguageManager.Instance.GetText(ChatIndex[j]);
            var typing = ChatTime(Texts[ChatSide[j]], line);
            var index = j;
            delays.DelayStart(time, () => ChatLine(Trans, Texts, ChatSide, index, line, typing));
            time += 1f + typing;
        }

        delays.DelayStart(time, () => FinishCallBack?.Invoke());
    }

    /// <summary>Typing time of a line: <see cref="AppConst.ChatSpeed"/> a visible character.</summary>
    public static float ChatTime(Text text, string line) =>
        AppConst.ChatSpeed * (text.RichText ? RichText.VisibleLength(line) : line.EnumerateRunes().Count());

    /// <summary>The cover swallows every tap until <see cref="UnblockInput"/>.</summary>
    public static void BlockInput()
    {
        if (UIRoot.HasInstance)
        {
            UIRoot.Instance.m_LoadingBg.RaycastTarget = true;
        }
    }

    public static void UnblockInput()
    {
        if (UIRoot.HasInstance)
        {
            UIRoot.Instance.m_LoadingBg.RaycastTarget = false;
        }
    }

    /// <summary>The result window's failure face for a failure picture (through its hook).</summary>
    public static void ShowFail(int FailIndex)
    {
        if (GameplayHooks.ResultFail is { } fail)
        {
            fail(FailIndex);
        }
        else
        {
            Log.Error($"Fail({FailIndex}): the result window is not wired");
        }
    }

    /// <summary>The result window's success face, or for the last mission the all-passed face.</summary>
    public void ShowSucc()
    {
        if (m_MissionName == MissionName.Mission26)
        {
            GameplayHooks.Run(GameplayHooks.ResultPassAll, "PassAll");
        }
        else
        {
            GameplayHooks.Run(GameplayHooks.ResultSucc, "Succ");
        }
    }

    /// <summary>
    /// Records a failure ending for the gallery: the named setting (e.g. "CollectM0Trip") and the record
    /// "CollectM" + (m + 1) + "Fail" + k, counting the ending into "CollectM" + m the first time only.
    /// </summary>
    public void RecordEnding(string settingKey, int endingNumber)
    {
        if (!GameDataManager.GetSetttingData(settingKey, false))
        {
            GameDataManager.SaveSetting(settingKey, "1");
        }

        var m = (int)m_MissionName;
        var record = string.Create(CultureInfo.InvariantCulture, $"CollectM{m + 1}Fail{endingNumber}");
        if (!GameDataManager.GetCollectData(record, false))
        {
            GameDataManager.SaveCollect(record, "1");
            GameDataManager.IsAddCollect(string.Create(CultureInfo.InvariantCulture, $"CollectM{m}"));
        }
    }

    private static void ChatLine(IReadOnlyList<RectTransform> trans, IReadOnlyList<Text> texts, IReadOnlyList<int> sides, int j, string line, float typing)
    {
        var side = sides[j];
        if (j == 0)
        {
            trans[side].ScaleTo(Vector2.One, BubbleSeconds).SetEase(Ease.OutBack);
        }
        else if (sides[j - 1] != side)
        {
            trans[sides[j - 1]].ScaleTo(Vector2.Zero, BubbleSeconds);
            trans[side].ScaleTo(Vector2.One, BubbleSeconds).SetEase(Ease.OutBack);
        }

        texts[side].SetChatText(line, typing);
    }
}
