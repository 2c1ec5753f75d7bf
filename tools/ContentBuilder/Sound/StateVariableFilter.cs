namespace ContentBuilder.Sound;

/// <summary>
/// Trapezoidal state-variable filter: stays stable while its cutoff is swept every sample,
/// which the naive form does not.
/// </summary>
internal sealed class StateVariableFilter
{
    private readonly FilterKind m_Kind;
    private readonly double m_K;
    private double m_Ic1;
    private double m_Ic2;
    private double m_A1;
    private double m_A2;
    private double m_A3;
    private double m_Cutoff = double.NaN;

    public StateVariableFilter(FilterKind kind, double resonance)
    {
        m_Kind = kind;
        // Resonance 0 is a Butterworth response (Q 0.707); 1 rings strongly (Q about 10).
        m_K = 1 / (0.7071 + (Math.Clamp(resonance, 0, 1) * 9.3));
    }

    public double Process(double input, double cutoff, int sampleRate)
    {
        if (cutoff != m_Cutoff)
        {
            m_Cutoff = cutoff;
            var fc = Math.Clamp(cutoff, 10, sampleRate * 0.45);
            var g = Math.Tan(Math.PI * fc / sampleRate);
            m_A1 = 1 / (1 + (g * (g + m_K)));
            m_A2 = g * m_A1;
            m_A3 = g * m_A2;
        }

        var v3 = input - m_Ic2;
        var v1 = (m_A1 * m_Ic1) + (m_A2 * v3);
        var v2 = m_Ic2 + (m_A2 * m_Ic1) + (m_A3 * v3);
        m_Ic1 = (2 * v1) - m_Ic1;
        m_Ic2 = (2 * v2) - m_Ic2;
        return m_Kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.BandPass => v1,
            _ => input - (m_K * v1) - v2,
        };
    }
}
