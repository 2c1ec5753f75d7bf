using Engine;

namespace Game;

/// <summary>A counting tap: each qualifying tap shows the next picture; the last one gives the items and completes.</summary>
public sealed class M1OperationClick : OperationBase
{
    public int m_MaxClickNum;
    public Image? m_ScoreImage;
    public List<Sprite> m_ClickSprites = [];
    public int m_NowClickCount;

    public override void OnTap()
    {
        if (!Qualifies)
        {
            ShowTop(m_FailedTopTextId);
            return;
        }

        if (m_NowClickCount >= m_MaxClickNum)
        {
            return;
        }

        if (m_ScoreImage is not null && m_NowClickCount < m_ClickSprites.Count)
        {
            m_ScoreImage.Sprite = m_ClickSprites[m_NowClickCount];
        }

        m_NowClickCount++;
        if (m_NowClickCount == m_MaxClickNum)
        {
            GetItems();
            CompleteTween();
        }
    }
}
