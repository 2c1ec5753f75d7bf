using System.Collections;

namespace Engine.Assets;

/// <summary>
/// A bundle being read on a background task. The main thread polls <see cref="IsDone"/> once a frame;
/// the bundle (or null when it could not be read) and its log lines are handed over on the first poll
/// that sees the read finished. A routine may also yield the request to wait for it.
/// </summary>
public sealed class AssetBundleRequest : IEnumerator
{
    private readonly Task<AssetBundle.OpenOutcome> _task;
    private float _progress;
    private AssetBundle.OpenOutcome? _outcome;

    internal AssetBundleRequest(string path)
    {
        Path = path;
        _task = Task.Run(() => AssetBundle.TryRead(path, value => Volatile.Write(ref _progress, value)));
    }

    public string Path { get; }

    public bool IsDone
    {
        get
        {
            if (_outcome is not null)
            {
                return true;
            }

            if (!_task.IsCompleted)
            {
                return false;
            }

            _outcome = _task.Result;
            _outcome.Report();
            return true;
        }
    }

    /// <summary>0 … 1; exactly 1 once <see cref="IsDone"/>.</summary>
    public float Progress => IsDone ? 1f : System.Math.Min(Volatile.Read(ref _progress), 0.99f);

    /// <summary>The opened bundle once done; null while reading or when the file could not be read.</summary>
    public AssetBundle? Bundle => IsDone ? _outcome!.Bundle : null;

    /// <summary>Why the read failed, once done; null on success.</summary>
    public string? Error => IsDone ? _outcome!.Error : null;

    object? IEnumerator.Current => Progress;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset()
    {
    }
}
