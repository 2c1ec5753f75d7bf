/*
 * Starts Game.dll in a child process with the sample scene selected and returns its exit code
 * together with all it wrote to both output streams. A run that passes the time limit is killed
 * and ends in a TimeoutException instead of a result.
 */
using System.Diagnostics;

namespace Engine.Raylib.Tests.Sample;

/// <summary>Runs the built game program (Game.dll beside the tests) on its sample scene and collects what it printed.</summary>
internal static class GameProcess
{
    public static (int Exit, string Output, string Errors) Run(IEnumerable<string> arguments, IDictionary<string, string?>? environment = null, int timeoutSeconds = 60)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Game.dll"));
        start.ArgumentList.Add("--sample");
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // The child starts with this process's environment; a null value removes a variable from
        // it, which differs from setting it empty.
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait. If nobody emptied the pipes, a child that prints a lot
        // would block on a full one and run into the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }
}
