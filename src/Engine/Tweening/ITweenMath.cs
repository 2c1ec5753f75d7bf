namespace Engine.Tweening;

/// <summary>The arithmetic a tweened value type needs.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Exact at both ends: t = 0 gives a, t = 1 gives b.</summary>
    static abstract T Lerp(T a, T b, float t);

    static abstract T Add(T a, T b);

    static abstract T Subtract(T a, T b);

    static abstract T Scale(T value, float factor);
}
