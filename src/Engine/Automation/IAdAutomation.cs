namespace Engine.Automation;

/// <summary>Lets a script answer the simulated advertisement on screen.</summary>
public interface IAdAutomation
{
    /// <summary>Answers the advertisement showing now; false with a reason when none can take the answer.</summary>
    bool Answer(AdAnswer answer, out string message);
}
