/*
 * Turns a command line into an exit code in two stages. Flags and the script are checked first, so
 * a mistake there returns before a sink, crash handler or host exists. After that one try block
 * builds the GameHost, opens it and runs either the script or the interactive loop, and its
 * finally block undoes the setup whichever way the run ends.
 */
using Engine.Automation;

namespace Engine.Raylib;

/// <summary>The program's entry: reads the flags, sets up logging and the crash log, runs the game
/// (windowed, headless, scripted or as a benchmark) and returns the exit code.</summary>
public static class HostProgram
{
    /// <summary>0 normally or when a script ran through; 1 for a failed script or start; 2 for bad flags;
    /// 3 when the game crashed.</summary>
    public static int Run(string[] args, Func<IGameApp> factory, TextWriter? output = null, TextWriter? errors = null)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        var options = HostOptions.Parse(args, out var problem);
        if (options is null)
        {
            errors.WriteLine(problem);
            errors.WriteLine(HostOptions.Usage);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(HostOptions.Usage);
            return 0;
        }

        List<ScriptCommand>? commands = null;
        if (options.Script is { } script)
        {
            try
            {
                commands = ScriptParser.ParseFile(script);
            }
            catch (ScriptException exception)
            {
                errors.WriteLine($"{script}: {exception.Message}");
                return 1;
            }
            catch (IOException exception)
            {
                errors.WriteLine($"cannot read the script {script}: {exception.Message}");
                return 1;
            }
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        FileLogSink? file = null;
        GameHost? host = null;
        // The lambda captures the variable host, not its value, so it can be registered before the
        // host is built; until then the event records nothing.
        UnhandledExceptionEventHandler crash = (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                host?.Platform.RecordCrash(exception, "unhandled");
            }
        };
        AppDomain.CurrentDomain.UnhandledException += crash;
        try
        {
            host = new GameHost(options, factory);
            // The log file lives in the host's data folder, so lines logged while the host is
            // being constructed cannot reach it.
            file = new FileLogSink(Path.Combine(host.Platform.DataFolder, "game.log"));
            Log.AddSink(file);
            try
            {
                host.Open();
            }
            catch (InvalidOperationException exception)
            {
                // A window or device that cannot be opened counts as a failed start, with code 1
                // and no crash report.
                Log.Error(exception.Message);
                return 1;
            }

            var exit = commands is not null ? host.RunScript(commands, output) : host.RunInteractive();
            if (host.Bench is { } bench)
            {
                output.WriteLine(bench.Summary(BenchRecorder.PeakWorkingSet()));
            }

            return exit;
        }
        catch (Exception exception) when (host is not null)
        {
            // The filter above lets an exception from the GameHost constructor pass on to the
            // caller, as there is no platform yet to record it with.
            host.Platform.RecordCrash(exception, "main loop");
            Log.Exception(exception, "The game stopped");
            errors.WriteLine($"crash report written to {Path.Combine(host.Platform.DataFolder, "crash.log")}");
            return 3;
        }
        finally
        {
            // The host goes first, while both sinks are attached, so whatever is logged during its
            // disposal is still written.
            host?.Dispose();
            AppDomain.CurrentDomain.UnhandledException -= crash;
            Log.RemoveSink(console);
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
        }
    }
}
