using Engine;

namespace Game;

/// <summary>One slot of the bag: a tap area and the item's picture, outlined and enlarged while selected.</summary>
public sealed class BagItem : Behaviour
{
    public Image m_Trigger = null!;
    public Image m_Icon = null!;

    /// <summary>The selection ring laid over the slot, shown with the outline; optional.</summary>
    public Image? m_Selected;

    public Outline? m_OutLine;
    public RectTransform m_IconTrans = null!;
    public ItemInfo? m_Info;
    public Window_Bag? m_Bag;

    public void Init(Window_Bag bag)
    {
        m_Bag = bag;
        m_OutLine = m_Icon.GetComponent<Outline>();
        m_IconTrans = m_Icon.RectTransform;
    }

    public void Btn_ItemClick()
    {
        ButtonSound.Play();
        m_Bag?.SelectItem(this);
    }

    /// <summary>Outline, ring and 1.25 scale on or off.</summary>
    public void SetSelected(bool selected)
    {
        if (m_OutLine is not null)
        {
            m_OutLine.Enabled = selected;
        }

        if (m_Selected is not null)
        {
            m_Selected.Enabled = selected;
        }

        m_IconTrans.LocalScale = new System.Numerics.Vector2(selected ? Window_Bag.SelectedScale : 1f);
    }
}
