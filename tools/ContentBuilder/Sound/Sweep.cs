namespace ContentBuilder.Sound;

/// <summary>A value moving from <paramref name="From"/> to <paramref name="To"/> over <paramref name="Time"/> seconds (null: over the whole voice).</summary>
internal sealed record Sweep(double From, double To, SweepCurve Curve, double? Time)
{
    public static Sweep Constant(double value) => new(value, value, SweepCurve.Linear, null);

    /// <summary>The value at <paramref name="t"/> seconds into a voice lasting <paramref name="duration"/> seconds.</summary>
    public double At(double t, double duration)
    {
        if (From == To)
        {
            return From;
        }

        var span = Time ?? duration;
        var x = span <= 0 ? 1 : Math.Clamp(t / span, 0, 1);
        return Curve == SweepCurve.Linear ? From + ((To - From) * x) : From * Math.Pow(To / From, x);
    }
}
