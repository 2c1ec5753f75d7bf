using System.Numerics;

namespace Engine.Tests.Templates.Fixtures;

/// <summary>A nested plain record with a reference, a vector and an optional event.</summary>
public sealed class Step
{
    public string m_Name = "";
    public float m_Time;
    public Vector3 m_Value;
    public RectTransform? m_Trans;
    public Trigger? m_CallBack;
}
