namespace Game;

/// <summary>A tap that picks up or trades items.</summary>
public sealed class OperationGet : OperationBase
{
    public override void OnTap()
    {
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
