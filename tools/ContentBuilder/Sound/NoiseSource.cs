namespace ContentBuilder.Sound;

/// <summary>Seeded xorshift noise in [-1, 1): the same seed always gives the same samples.</summary>
internal sealed class NoiseSource
{
    private uint m_State;

    public NoiseSource(uint seed) => m_State = seed == 0 ? 0x9E3779B9u : seed;

    public double Next()
    {
        var x = m_State;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_State = x;
        return ((x >> 8) / 8388608.0) - 1;
    }
}
