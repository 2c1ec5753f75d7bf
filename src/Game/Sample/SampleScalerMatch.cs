using Engine;

namespace Game.Sample;

/// <summary>Keeps the whole reference canvas in view: screens taller than 640:1136 fit the width, wider ones the height.</summary>
public sealed class SampleScalerMatch : Behaviour
{
    public const float ReferenceAspect = 640f / 1136f;

    public static float MatchFor(System.Numerics.Vector2 screen) => screen.X / screen.Y < ReferenceAspect ? 0f : 1f;

    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.MatchWidthOrHeight = MatchFor(World.ScreenSize);
        }
    }
}
