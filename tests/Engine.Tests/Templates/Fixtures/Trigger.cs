namespace Engine.Tests.Templates.Fixtures;

/// <summary>A plain record holding one scene event, created empty like the game's.</summary>
public sealed class Trigger
{
    public SceneEvent m_CallEvent = new();
}
