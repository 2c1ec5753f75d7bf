namespace Engine.Automation;

/// <summary>How a script answers the simulated advertisement on screen.</summary>
public enum AdAnswer
{
    Finish,
    Skip,
    Close,
    Fail,
}
