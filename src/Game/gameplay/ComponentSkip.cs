using Engine;

namespace Game;

/// <summary>
/// The skip offer of a lock pop-up: while the pop-up shows and the lock is shut, the bag offers to open it for
/// gold, free when this skip was taken before.
/// </summary>
public sealed class ComponentSkip : Behaviour
{
    /// <summary>Key of this skip in the key/value store; 1 once taken.</summary>
    public string m_SkipID = "";

    /// <summary>The price shown.</summary>
    public int m_Consume = 10;

    public LockBase? m_Lock;

    private Action? m_Offer;

    private static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    protected override void Awake()
    {
        m_Lock = GetComponent<LockBase>();
        if (m_Lock is null)
        {
            Log.Error($"{Name}: a skip offer needs a lock on its object");
        }
    }

    protected override void OnEnable()
    {
        if (m_Lock is null || m_Lock.m_LockOpend)
        {
            return;
        }

        m_Offer = Skip;
        Bag?.ShowSkip(m_Consume, m_SkipID, m_Offer);
    }

    protected override void Update()
    {
        if (m_Lock is { m_LockOpend: true })
        {
            Enabled = false;
            HideOwnOffer();
        }
    }

    protected override void OnDisable() => HideOwnOffer();

    private void Skip()
    {
        GameDataManager.Prefs?.SetInt(m_SkipID, 1);
        m_Lock?.LockOpen();
    }

    // Another lock's pop-up may have put up its own offer since; that one stays.
    private void HideOwnOffer()
    {
        if (m_Offer is null)
        {
            return;
        }

        var bag = Bag;
        if (bag is not null && (bag.m_SkipCallBack is null || bag.m_SkipCallBack == m_Offer))
        {
            bag.HideSkip();
        }

        m_Offer = null;
    }
}
