namespace ContentBuilder.Sound;

/// <summary>
/// Attack-decay-sustain-release amplitude envelope. Attack rises linearly; decay and release fall
/// on a squared curve, which sounds closer to a struck or plucked body than a straight line.
/// </summary>
internal sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    // Shortest ramps that still avoid an audible click at a voice's start and end.
    public const double MinAttack = 0.001;
    public const double MinRelease = 0.002;

    /// <summary>Level at <paramref name="t"/> seconds for a note held for <paramref name="gate"/> seconds.</summary>
    public double Level(double t, double gate)
    {
        if (t < 0)
        {
            return 0;
        }

        if (t < gate)
        {
            return Held(t);
        }

        var release = Math.Max(Release, MinRelease);
        var x = (t - gate) / release;
        if (x >= 1)
        {
            return 0;
        }

        var fall = 1 - x;
        return Held(gate) * fall * fall;
    }

    private double Held(double t)
    {
        var attack = Math.Max(Attack, MinAttack);
        if (t < attack)
        {
            return t / attack;
        }

        t -= attack;
        if (t < Decay)
        {
            var fall = 1 - (t / Decay);
            return Sustain + ((1 - Sustain) * fall * fall);
        }

        return Sustain;
    }

    /// <summary>Seconds of sound after the gate closes.</summary>
    public double Tail => Math.Max(Release, MinRelease);
}
