namespace Game;

/// <summary>As <see cref="OperationGet"/>, but tapping it before its condition flag is set starts a failure ending.</summary>
public sealed class OperationItem : OperationBase
{
    public override void OnTap()
    {
        if (!string.IsNullOrEmpty(m_Condition) && !GameDataManager.GetOperation(m_Condition)
            && MissionHost.Current is MissionManager { m_MissionNow: { IsDestroyed: false } mission })
        {
            mission.DoFail(m_OperationName);
        }

        if (Qualifies)
        {
            Succeed();
        }
        else
        {
            ShowTop(m_FailedTopTextId);
        }
    }
}
