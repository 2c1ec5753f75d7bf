namespace Game;

/// <summary>A background load of one asset from an open bundle, with an optional callback for the loaded asset.</summary>
public sealed class LoadAssetOperation(AssetLoadRequest request, LoadFinishCallBack? callBack) : LoadAssetOperationBase
{
    public AssetLoadRequest m_Request = request;
    public LoadFinishCallBack? m_CallBack = callBack;

    private bool _calledBack;

    public override bool IsDown()
    {
        if (!m_Request.IsDone)
        {
            return false;
        }

        // Asked every frame by a waiting routine, but the callback belongs to the load and runs once.
        if (!_calledBack)
        {
            _calledBack = true;
            m_CallBack?.Invoke(m_Request.Asset);
        }

        return true;
    }

    public override float GetPrograss() => m_Request.Progress;

    public override T? GetAsset<T>() where T : class => m_Request.Asset as T;
}
