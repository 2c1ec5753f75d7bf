using Engine;

namespace Game;

/// <summary>
/// A tappable thing of a mission scene wired in its template: what a tap needs (a selected bag item), what
/// it gives and takes, the flag it records, and how the scene changes when it completes.
/// </summary>
public class OperationBase : Behaviour, IPointerClickHandler
{
    /// <summary>A flag that must be set already (checked by <see cref="OperationItem"/>); empty for none.</summary>
    public string m_Condition = "";

    /// <summary>The flag recorded on success; for <see cref="OperationItem"/> also the failure key.</summary>
    public string m_OperationName = "";

    /// <summary>The bag item that must be selected; empty for none.</summary>
    public string m_NeedSelectItemName = "";

    /// <summary>Text key shown in the top bar when the tap does not qualify; empty for nothing.</summary>
    public string m_FailedTopTextId = "";

    public List<string> m_GetItemNames = [];
    public List<string> m_DeleteItemNames = [];
    public List<Image> m_RayCastFalseImages = [];
    public List<Image> m_RayCastTrueImages = [];
    public List<Image> m_HideImages = [];
    public List<Image> m_ShowImages = [];
    public List<Image> m_InVisiableImages = [];
    public List<Image> m_VisiableImages = [];
    public List<GameObject> m_ActiveTrue = [];
    public List<GameObject> m_ActiveFalse = [];
    public EventTrigger? m_EventTriggerComplete;

    /// <summary>The bag window, when it has been made.</summary>
    protected static Window_Bag? Bag => WindowManager.Instance.GetWindow<Window_Bag>(WindowName.Window_Bag);

    /// <summary>True when no item is needed or the needed one is the bag's selection.</summary>
    public bool Qualifies => string.IsNullOrEmpty(m_NeedSelectItemName) || Bag?.IsSelect(m_NeedSelectItemName) == true;

    public virtual void Init()
    {
    }

    /// <summary>Applies the scene changes with fades, then fires the completion event.</summary>
    public virtual void CompleteTween()
    {
        ApplySceneChanges(fade: true);
        m_EventTriggerComplete?.Invoke();
    }

    /// <summary>The same scene changes at once, without fades and without the event.</summary>
    public virtual void Complete() => ApplySceneChanges(fade: false);

    private void ApplySceneChanges(bool fade)
    {
        m_HideImages.ForEach(i =>
        {
            if (fade)
            {
                i.Hide();
            }
            else
            {
                i.InVisiable();
            }
        });
        foreach (var image in m_ShowImages)
        {
            image.GameObject.SetActive(true);
            if (fade)
            {
                image.Show();
            }
            else
            {
                image.Visiable();
            }
        }

        m_VisiableImages.ForEach(i => i.Visiable());
        m_InVisiableImages.ForEach(i => i.InVisiable());
        m_RayCastTrueImages.ForEach(i => i.RaycastTarget = true);
        m_RayCastFalseImages.ForEach(i => i.RaycastTarget = false);
        m_ActiveTrue.ForEach(o => o.SetActive(true));
        m_ActiveFalse.ForEach(o => o.SetActive(false));
    }

    /// <summary>Undoes the pictures of a completion; objects and events are left alone.</summary>
    public virtual void FlipTween()
    {
        m_HideImages.ForEach(i => i.Show());
        m_ShowImages.ForEach(i => i.Hide());
        m_VisiableImages.ForEach(i => i.InVisiable());
        m_InVisiableImages.ForEach(i => i.Visiable());
        m_RayCastTrueImages.ForEach(i => i.RaycastTarget = false);
        m_RayCastFalseImages.ForEach(i => i.RaycastTarget = true);
    }

    public void OnPointerClick(PointerEventData eventData) => OnTap();

    /// <summary>What a tap on the operation's picture does.</summary>
    public virtual void OnTap()
    {
    }

    /// <summary>Gives the items (flying in) and then takes the items the operation uses up.</summary>
    protected void GetItems()
    {
        if (Bag is not { } bag)
        {
            Log.Error($"{Name}: there is no bag window to give items to");
            return;
        }

        foreach (var name in m_GetItemNames)
        {
            bag.GetItem(GameDataManager.GetItemInfo(name), true);
        }

        foreach (var name in m_DeleteItemNames)
        {
            bag.DeleteItem(name);
        }
    }

    protected static void ShowTop(string textId)
    {
        if (!string.IsNullOrEmpty(textId) && UIRoot.HasInstance)
        {
            UIRoot.Instance.ShowTop(textId);
        }
    }

    /// <summary>The common success of a qualifying tap: items, scene, flag, selection.</summary>
    protected void Succeed()
    {
        GetItems();
        CompleteTween();
        SetFlag();
        Bag?.UnSelect();
    }

    protected void SetFlag()
    {
        if (!string.IsNullOrEmpty(m_OperationName))
        {
            GameDataManager.SetOperation(m_OperationName);
        }
    }

    protected override void Awake() => Init();
}
