using System.Numerics;
using Engine;

namespace Game;

/// <summary>One tween of an animated operation's sequence.</summary>
public sealed class AnimationInfo
{
    public AnimType m_AnimType;

    /// <summary>The faded picture (<see cref="AnimType.Fade"/>).</summary>
    public Image? m_Image;

    /// <summary>The moved, rotated or jumped object.</summary>
    public RectTransform? m_Trans;

    /// <summary>End position, rotation angles or punch; a fade uses only z, the end alpha.</summary>
    public Vector3 m_Value;

    /// <summary>Start time within the sequence.</summary>
    public float m_Delay;

    public float m_Time;
    public int m_Vibrato = 10;
    public int m_Randomness;
    public EventTrigger? m_CallBack;
}
