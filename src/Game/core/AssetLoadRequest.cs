using Engine.Assets;

namespace Game;

/// <summary>One asset of an open bundle decoded on a background task; poll <see cref="IsDone"/> from the main thread.</summary>
public sealed class AssetLoadRequest
{
    private readonly Task<object?> _task;

    public AssetLoadRequest(AssetBundle bundle, string assetName)
    {
        AssetName = assetName;
        _task = Task.Run(() => bundle.Load<object>(assetName));
    }

    public string AssetName { get; }

    public bool IsDone => _task.IsCompleted;

    /// <summary>0 while decoding, 1 once done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The decoded asset once done; nothing while decoding or when the bundle has no such asset.</summary>
    public object? Asset => _task.IsCompletedSuccessfully ? _task.Result : null;
}
