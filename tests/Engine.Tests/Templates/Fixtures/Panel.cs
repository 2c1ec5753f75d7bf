/*
 * Offers fields of many types for templates to fill and notes their state when Awake runs. Awake
 * copies the title and the target, so tests can tell values bound before waking from later ones.
 * The Btn_ methods are called by name from template events and add to Heard.
 */
using System.Numerics;

namespace Engine.Tests.Templates.Fixtures;

/// <summary>A behaviour with one field of every kind templates bind, recording what it saw when woken.</summary>
public sealed class Panel : Behaviour
{
    public int m_Count;
    public Mood m_Mood;
    public string m_Title = "";
    /// <summary>
    /// Starts as "unset" so that a key bound to an empty value differs visibly from a key left out.
    /// </summary>
    public string? m_Condition = "unset";
    public Vector2 m_Offset;
    public Color m_Tint;
    public List<Image> m_Images = [];
    public List<Step> m_Steps = [];
    public GameObject? m_Target;
    public Text? m_Label;
    public Sprite? m_Picture;
    public SceneEvent m_OnDone = new();
    public bool[] m_Flags = new bool[2];
    public List<SceneEvent> m_Results = [];

    public float Speed { get; set; }

    public List<string> Heard { get; } = [];

    public int AwakeCount { get; private set; }

    public string? TitleAtAwake { get; private set; }

    public GameObject? TargetAtAwake { get; private set; }

    public int EnableCount { get; private set; }

    protected internal override void Awake()
    {
        AwakeCount++;
        TitleAtAwake = m_Title;
        TargetAtAwake = m_Target;
    }

    protected internal override void OnEnable() => EnableCount++;

    public void Btn_Say(string word) => Heard.Add(word);

    public void Btn_Count(int count) => Heard.Add($"count {count}");

    public void Btn_Ping() => Heard.Add("ping");
}
