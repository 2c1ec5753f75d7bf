namespace Game;

/// <summary>A load that ends with one asset.</summary>
public abstract class LoadAssetOperationBase : LoadOperationBase
{
    public abstract T? GetAsset<T>() where T : class;
}
