using Engine;

namespace Game;

/// <summary>A tap that changes the scene; without the needed item it can say so or flash a picture.</summary>
public sealed class OperationClick : OperationBase
{
    public const float FlashSeconds = 4f;

    public string m_CantDoTopText = "";

    /// <summary>When set, <see cref="m_CantDoTopText"/> shows only while this item is selected.</summary>
    public string m_SelectItemTipName = "";

    public Image? m_showHideImage;

    public override void OnTap()
    {
        if (Qualifies)
        {
            CompleteTween();
            return;
        }

        if (!string.IsNullOrEmpty(m_CantDoTopText) && (string.IsNullOrEmpty(m_SelectItemTipName) || Bag?.IsSelect(m_SelectItemTipName) == true))
        {
            ShowTop(m_CantDoTopText);
        }

        if (m_showHideImage is { } flash)
        {
            flash.Visiable();
            CoroutineManager.Instance.DelayStart(FlashSeconds, () =>
            {
                if (!flash.IsDestroyed)
                {
                    flash.InVisiable();
                }
            });
        }
    }
}
