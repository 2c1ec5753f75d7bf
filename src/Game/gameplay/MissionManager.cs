/*
 * Runs one mission scene at a time and the panels and pop-ups shown over it. Init must supply the
 * two parent panels first, as building a mission or opening a pop-up without them only logs an
 * error. OpenMission closes the running mission, has MakeMission build the next from a cached
 * template, then opens it. Both kinds of pop-up end in ShowOnTop, which keeps m_OpenedPops in the
 * order ClosePop unwinds. Scene pop-ups are destroyed by DestroyAllPop, while bag pop-ups stay
 * cached until DestroyBagPop.
 */
using System.Numerics;
using Engine;
using Engine.Templates;

namespace Game;

/// <summary>
/// Owns the live mission scene and what is shown over it: the close-up panels (a stack), the scene's pop-ups
/// and the bag pop-ups. A mission instance is never reused: every open builds a fresh one from the template.
/// </summary>
public sealed class MissionManager : Behaviour, IMissionHost
{
    /// <summary>Where pop-ups sit in the pop-up layer: a little above the centre, clear of the bag bar.</summary>
    public static readonly Vector2 PopPosition = new(0, 118);

    /// <summary>
    /// Set by the first Awake or by the Instance getter, and cleared when that same manager is
    /// destroyed.
    /// </summary>
    private static MissionManager? s_Instance;

    public RectTransform? m_MissionPanel;
    public RectTransform? m_PopPanel;
    public MissionBase? m_MissionNow;
    /// <summary>
    /// Built missions by name. CloseMissionNow drops the entry, which is what forces a fresh build
    /// at the next open.
    /// </summary>
    public readonly Dictionary<MissionName, MissionBase> m_MissionDic = [];

    /// <summary>Mission templates loaded so far, by name text; kept for the whole run.</summary>
    public readonly Dictionary<string, TemplateNode> m_MissionPrefabDic = new(StringComparer.Ordinal);
    /// <summary>
    /// Bag pop-ups by template name; they are kept across DestroyAllPop and reused while not
    /// destroyed.
    /// </summary>
    public readonly Dictionary<string, BagPopBase> m_BagPopDic = new(StringComparer.Ordinal);
    /// <summary>
    /// Scene pop-ups by object name. Closing one keeps its entry; DestroyAllPop destroys the
    /// objects and empties the table.
    /// </summary>
    public readonly Dictionary<string, PopBase> m_PopDic = new(StringComparer.Ordinal);
    public readonly Stack<PanelBase> m_PanelCloseStacks = new();

    /// <summary>Open pop-ups, oldest first; the last one is on top.</summary>
    public readonly List<PopBase> m_OpenedPops = [];

    /// <summary>The manager on the main behaviour's object, made on first use and registered as the mission host.</summary>
    public static MissionManager Instance
    {
        get
        {
            s_Instance = GameObjectHost.Single(s_Instance);
            MissionHost.Current = s_Instance;
            return s_Instance;
        }
    }

    /// <summary>
    /// A destroyed mission counts as none, because ClearAll destroys missions without resetting
    /// m_MissionNow.
    /// </summary>
    int? IMissionHost.MissionNow => m_MissionNow is { IsDestroyed: false } now ? (int)now.m_MissionName : null;

    /// <summary>
    /// Without a UI root both panels keep their old values, so a first call made too early has to
    /// be repeated.
    /// </summary>
    public void Init()
    {
        if (!UIRoot.HasInstance)
        {
            Log.Error("MissionManager.Init: there is no UI root yet");
            return;
        }

        m_MissionPanel = UIRoot.Instance.m_MissionPanel;
        m_PopPanel = UIRoot.Instance.m_PopPanel;
    }

    void IMissionHost.OpenMission(int missionIndex)
    {
        // A cast from int to an enum accepts any number, so an undefined one has to be stopped
        // here before it is used as a template name.
        if (!Enum.IsDefined((MissionName)missionIndex))
        {
            Log.Error($"OpenMission: {missionIndex} is not a mission number");
            return;
        }

        OpenMission((MissionName)missionIndex);
    }

    /// <summary>
    /// The running mission is closed before the new one is built, so a failed build leaves no
    /// mission open. Asking for the mission already running restarts it, since closing drops its
    /// entry and the lookup below misses.
    /// </summary>
    public void OpenMission(MissionName Name)
    {
        if (m_MissionNow is not null)
        {
            CloseMissionNow();
        }

        if (!m_MissionDic.TryGetValue(Name, out var mission))
        {
            mission = MakeMission(Name);
            if (mission is null)
            {
                return;
            }

            m_MissionDic[Name] = mission;
            // Reached only after a successful build, and before Open, so the mission opens after
            // the clearing and a failed build skips it.
            GameDataManager.ClearOperation();
        }

        m_MissionNow = mission;
        mission.Open();
    }

    public void CloseMissionNow()
    {
        if (m_MissionNow is not { } mission)
        {
            return;
        }

        // Cleared before Close runs, so a call back into this method from there finds nothing left
        // to close.
        m_MissionNow = null;
        if (!mission.IsDestroyed)
        {
            mission.Close();
            GameObject.Destroy(mission.GameObject);
        }

        m_MissionDic.Remove(mission.m_MissionName);
    }

    /// <summary>
    /// Destroys missions without calling their Close, then clears the scene pop-ups. Cached
    /// templates and bag pop-ups stay.
    /// </summary>
    public void ClearAll()
    {
        foreach (var mission in m_MissionDic.Values)
        {
            if (!mission.IsDestroyed)
            {
                GameObject.Destroy(mission.GameObject);
            }
        }

        m_MissionDic.Clear();
        DestroyAllPop();
    }

    /// <summary>
    /// The panel goes on the stack at once, even when its Open waits for the fade to black.
    /// </summary>
    public void OpenPanel(PanelBase panel)
    {
        m_PanelCloseStacks.Push(panel);
        ThroughBlack(Flag(panel, 0), panel.Open);
    }

    /// <summary>
    /// Takes the newest panel off at once; its Close may run later, behind the black screen. An
    /// empty stack is ignored.
    /// </summary>
    public void ClosePanel()
    {
        if (!m_PanelCloseStacks.TryPop(out var panel))
        {
            return;
        }

        ThroughBlack(Flag(panel, 1), panel.Close);
    }

    /// <summary>
    /// Closes from the newest panel to the oldest, without any fade.
    /// </summary>
    public void CloseAllPanel()
    {
        while (m_PanelCloseStacks.TryPop(out var panel))
        {
            if (!panel.IsDestroyed)
            {
                panel.Close();
            }
        }
    }

    public void OpenPop(PopBase pop)
    {
        if (m_PopPanel is null)
        {
            Log.Error($"OpenPop({pop.Name}): the mission manager has not been initialised");
            return;
        }

        // Only the first opening under a name sets parent and position; reopening just brings the
        // pop-up to the top.
        if (!m_PopDic.ContainsKey(pop.Name))
        {
            m_PopDic[pop.Name] = pop;
            Place(pop);
        }

        ShowOnTop(pop);
    }

    public void OpenBagPop(string BagPopName)
    {
        if (m_PopPanel is null)
        {
            Log.Error($"OpenBagPop({BagPopName}): the mission manager has not been initialised");
            return;
        }

        // A cached pop-up that has been destroyed counts as missing, and the new one replaces its
        // entry.
        if (!m_BagPopDic.TryGetValue(BagPopName, out var pop) || pop.IsDestroyed)
        {
            var made = GameTemplates.Prefabs.Instantiate(BagPopName, m_PopPanel.GameObject);
            if (made is null)
            {
                return;
            }

            if (made.GetComponent<BagPopBase>() is not { } bagPop)
            {
                Log.Error($"OpenBagPop: the template {BagPopName} has no bag pop-up behaviour");
                // The object already hangs under the pop-up panel, so it is destroyed rather than
                // left there unused.
                GameObject.Destroy(made);
                return;
            }

            pop = bagPop;
            pop.Init([BagPopName]);
            m_BagPopDic[BagPopName] = pop;
            Place(pop);
        }

        ShowOnTop(pop);
    }

    public void ClosePop()
    {
        if (m_OpenedPops.Count == 0)
        {
            return;
        }

        var top = m_OpenedPops[^1];
        // Removed before Close, so the list already holds only the remaining pop-ups while Close
        // runs.
        m_OpenedPops.RemoveAt(m_OpenedPops.Count - 1);
        if (!top.IsDestroyed)
        {
            top.Close();
        }

        if (!UIRoot.HasInstance)
        {
            return;
        }

        var root = UIRoot.Instance;
        if (m_OpenedPops.Count == 0)
        {
            root.HidePops();
            return;
        }

        // The dimming follows the pop-ups still open. Its object is what ShowPops switches, so switch the
        // object too: an image left off here would keep the next ShowPops(true) undimmed.
        var dim = m_OpenedPops.Exists(p => p.m_ShowBG);
        root.m_PopBGTrans.GameObject.SetActive(dim);
        if (root.m_PopBGTrans.GetComponent<Image>() is { } image)
        {
            image.Enabled = dim;
        }

        m_OpenedPops[^1].GameObject.SetAsLastSibling();
    }

    public void CloseAllPop()
    {
        // Walks a copy because the list is emptied first, and a Close that opens or closes pop-ups
        // must not disturb the loop.
        var open = m_OpenedPops.ToList();
        m_OpenedPops.Clear();
        foreach (var pop in open)
        {
            if (!pop.IsDestroyed)
            {
                pop.Close();
            }
        }

        if (UIRoot.HasInstance)
        {
            UIRoot.Instance.HidePops();
        }
    }

    public void DestroyAllPop()
    {
        foreach (var pop in m_PopDic.Values)
        {
            if (!pop.IsDestroyed)
            {
                GameObject.Destroy(pop.GameObject);
            }
        }

        // Bag pop-ups outlive the mission; one left open would show again with the next pop-up, so hide it.
        foreach (var pop in m_OpenedPops)
        {
            if (pop is BagPopBase && !pop.IsDestroyed)
            {
                pop.GameObject.SetActive(false);
            }
        }

        m_OpenedPops.Clear();
        m_PopDic.Clear();
        if (UIRoot.HasInstance)
        {
            UIRoot.Instance.HidePops();
        }
    }

    /// <summary>
    /// Removes the pop-up from the cache and the open list before destroying it, so neither keeps a
    /// dead entry. An unknown name does nothing.
    /// </summary>
    public void DestroyBagPop(string Name)
    {
        if (!m_BagPopDic.Remove(Name, out var pop))
        {
            return;
        }

        m_OpenedPops.Remove(pop);
        if (!pop.IsDestroyed)
        {
            GameObject.Destroy(pop.GameObject);
        }
    }

    internal static void ResetForTests() => s_Instance = null;

    protected override void Awake()
    {
        // The first manager to wake wins; a later one neither replaces it nor registers as host.
        s_Instance ??= this;
        if (s_Instance == this)
        {
            MissionHost.Current = this;
        }
    }

    protected override void OnDestroy()
    {
        // Both references are compared first, so destroying a spare manager does not unregister
        // the one in use.
        if (s_Instance == this)
        {
            s_Instance = null;
        }

        if (MissionHost.Current == this)
        {
            MissionHost.Current = null;
        }
    }

    /// <summary>
    /// Entry 0 is for opening and entry 1 for closing; a missing entry means no fade. With the
    /// single entry true, a panel opens through black and closes directly.
    /// </summary>
    private static bool Flag(PanelBase panel, int index) => panel.m_IsDrakOpenClose.Length > index && panel.m_IsDrakOpenClose[index];

    /// <summary>Runs the step at once, or once the screen has faded to black, then fades back.</summary>
    private static void ThroughBlack(bool dark, Action step)
    {
        if (!dark || !UIRoot.HasInstance)
        {
            step();
            return;
        }

        var root = UIRoot.Instance;
        root.ShowBlack(false, () =>
        {
            step();
            root.HideBlack(false, null);
        });
    }

    /// <summary>
    /// Gives null, after destroying any half-made object, when a step fails; OpenMission then
    /// stops. On success Init has run before the caller calls Open.
    /// </summary>
    private MissionBase? MakeMission(MissionName name)
    {
        if (m_MissionPanel is null)
        {
            Log.Error($"OpenMission({name}): the mission manager has not been initialised");
            return null;
        }

        var text = name.ToString();
        if (!m_MissionPrefabDic.TryGetValue(text, out var template))
        {
            if (GameTemplates.Prefabs.Get(text) is not { } loaded)
            {
                return null;
            }

            template = loaded;
            // Stored even if the instance below proves unusable, so later opens skip the load.
            m_MissionPrefabDic[text] = template;
        }

        var made = GameTemplates.Prefabs.Instantiator.Instantiate(template, m_MissionPanel.GameObject);
        if (made.GetComponent<MissionBase>() is not { } mission)
        {
            Log.Error($"OpenMission: the template {text} has no mission script");
            GameObject.Destroy(made);
            return null;
        }

        mission.Init(name);
        return mission;
    }

    /// <summary>
    /// Both callers have already checked m_PopPanel, which the null-forgiving mark relies on.
    /// </summary>
    private void Place(PopBase pop)
    {
        pop.GameObject.SetParent(m_PopPanel!.GameObject);
        pop.RectTransform.AnchoredPosition = PopPosition;
    }

    private void ShowOnTop(PopBase pop)
    {
        // Taking it out first keeps one entry per pop-up: with A, B open, opening A again gives B,
        // A.
        m_OpenedPops.Remove(pop);
        m_OpenedPops.Add(pop);
        if (UIRoot.HasInstance)
        {
            UIRoot.Instance.ShowPops(pop.m_ShowBG);
        }

        pop.GameObject.SetAsLastSibling();
        pop.Open();
    }
}
