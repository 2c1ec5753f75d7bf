using Engine;

namespace Game;

/// <summary>
/// A lock puzzle in a pop-up: tappable parts (triggers) whose state must match a key. The kinds decide what a
/// trigger tap does; opening is shared: items, scene changes, events, the operation flag, closing.
/// </summary>
public class LockBase : BagPopBase
{
    /// <summary>The tappable parts; a trigger's place in this list is its index.</summary>
    public List<Image> m_Triggers = [];

    public string m_OperationName = "";
    public bool m_CompleteClose;
    public List<string> m_DeleteItemNames = [];
    public List<string> m_GetItemNames = [];
    public List<Image> m_RayCast = [];
    public List<Image> m_InRayCast = [];
    public List<Image> m_Visiable = [];
    public List<Image> m_InVisiable = [];
    public List<SceneEvent> UseEvents = [];

    /// <summary>A sound effect by name played once the lock is open; empty for none.</summary>
    public string m_OpenSound = "";

    public bool m_LockOpend;

    private bool m_TriggersBound;

    /// <summary>Drag-only kinds leave their triggers without tap handlers.</summary>
    protected bool BindsTaps { get; init; } = true;

    protected static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    public override void Init(List<string> paramter)
    {
        base.Init(paramter);
        BindTriggers();
    }

    /// <summary>
    /// Opens the lock. A lock opens once: a second call (a skip taken while a last move was finishing) would
    /// hand out its items twice.
    /// </summary>
    public virtual void LockOpen()
    {
        if (m_LockOpend)
        {
            return;
        }

        var bag = Bag;
        foreach (var name in m_DeleteItemNames)
        {
            bag?.DeleteItem(name);
        }

        foreach (var name in m_GetItemNames)
        {
            bag?.GetItem(GameDataManager.GetItemInfo(name), true);
        }

        m_Triggers.ForEach(t => t.RaycastTarget = false);
        m_Visiable.ForEach(i => i.Visiable());
        m_InVisiable.ForEach(i => i.InVisiable());
        m_RayCast.ForEach(i => i.RaycastTarget = true);
        m_InRayCast.ForEach(i => i.RaycastTarget = false);
        foreach (var useEvent in UseEvents)
        {
            useEvent.Invoke();
        }

        if (m_DeleteItemNames.Count > 0)
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_use);
        }

        if (m_GetItemNames.Count > 0)
        {
            SoundManager.Instance.PlayEffect(SoundName.effect_pickup);
        }

        m_LockOpend = true;
        if (!string.IsNullOrEmpty(m_OperationName))
        {
            GameDataManager.SetOperation(m_OperationName);
        }

        if (m_CompleteClose)
        {
            MissionHost.ClosePop();
        }

        if (!string.IsNullOrEmpty(m_OpenSound))
        {
            SoundManager.Instance.PlayEffect(m_OpenSound);
        }
    }

    /// <summary>What a tap on trigger <paramref name="index"/> does; each kind has its rule.</summary>
    public virtual void Btn_TriggerClick(int index)
    {
    }

    /// <summary>True when every entry of the state equals the key's.</summary>
    protected static bool Matches(List<int> myKey, List<int> key) => myKey.SequenceEqual(key);

    /// <summary>State one entry per key entry, all 0, unless the template gave one.</summary>
    protected static void ZeroWhenEmpty(List<int> myKey, int count)
    {
        if (myKey.Count == 0)
        {
            myKey.AddRange(Enumerable.Repeat(0, count));
        }
    }

    private void BindTriggers()
    {
        if (m_TriggersBound || !BindsTaps)
        {
            return;
        }

        m_TriggersBound = true;
        for (var i = 0; i < m_Triggers.Count; i++)
        {
            var index = i;
            var trigger = m_Triggers[i].GameObject;
            var button = trigger.GetComponent<Button>() ?? trigger.AddComponent<Button>();
            button.OnClick.AddListener(() => Btn_TriggerClick(index));
        }
    }
}
