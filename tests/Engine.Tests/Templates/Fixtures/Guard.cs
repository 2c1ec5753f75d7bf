namespace Engine.Tests.Templates.Fixtures;

/// <summary>A second behaviour, to tell component references apart from the first component found.</summary>
public sealed class Guard : Behaviour
{
    public Mood m_Mood = Mood.Sleepy;
    public Panel? m_Panel;

    public List<string> Heard { get; } = [];

    public void Btn_Wake() => Heard.Add("wake");
}
