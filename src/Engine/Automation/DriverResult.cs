namespace Engine.Automation;

/// <summary>How a script run ended: exit code 0 when it ran through, 1 at the first failure.</summary>
public sealed record DriverResult(bool Passed, int? FailedLine, string Message, long Frames)
{
    public int ExitCode => Passed ? 0 : 1;
}
