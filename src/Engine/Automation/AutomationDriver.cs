/*
 * Plays a list of parsed commands against the host, one after another. Run passes each to Execute,
 * which returns null on success or a failure text that Run turns into the final result through
 * Fail. Pointer commands find their target with LocatorResolver, work out a screen point with
 * PointerProbe and send events to the world, stepping frames in between. Frames advance only
 * through Step, which keeps the count right. Checks of played effects share the evaluator's
 * PlayedMark, the position up to which effects have been used.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Engine.Automation;

/// <summary>
/// Runs a script against the live game through its real event system: it steps the world itself in fixed
/// 1/30 s frames of unscaled time, taps where a real click at an object's centre would land, and stops at the
/// first failed command with a message naming the line and what was seen.
/// </summary>
public sealed class AutomationDriver(IAutomationHost host, TextWriter output)
{
    /// <summary>
    /// Both the step given to the host and the conversion from seconds to frames use this value, so
    /// a scripted wait of 1 s is 30 frames.
    /// </summary>
    public const float FrameSeconds = 1f / 30f;

    private long _frames;

    /// <summary>Frames stepped so far.</summary>
    public long Frames => _frames;

    public DriverResult Run(IReadOnlyList<ScriptCommand> commands)
    {
        using var log = Log.Capture();
        var conditions = new ConditionEvaluator(host, log);
        for (var index = 0; index < commands.Count; index++)
        {
            var command = commands[index];
            // Tested only before a command, so a script whose last command makes the game quit
            // still succeeds.
            if (host.HasQuit)
            {
                return Fail(command, "the game quit before this line");
            }

            string? failure;
            try
            {
                failure = Execute(command, conditions);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // The exception becomes a normal failure, so the result still names the script
                // line that set it off. Running out of memory is let through.
                failure = $"the command threw {exception.GetType().Name}: {exception.Message}";
            }

            if (failure is not null)
            {
                return Fail(command, failure);
            }
        }

        var message = $"script ran through: {commands.Count} commands, {_frames} frames";
        output.WriteLine(message);
        return new DriverResult(true, null, message, _frames);
    }

    private DriverResult Fail(ScriptCommand command, string message)
    {
        var text = $"FAILED line {command.Line}: {command.Source} -- {message}";
        output.WriteLine(text);
        return new DriverResult(false, command.Line, text, _frames);
    }

    /// <summary>Runs one command; returns null when it succeeded, else what went wrong.</summary>
    private string? Execute(ScriptCommand command, ConditionEvaluator conditions)
    {
        switch (command.Kind)
        {
            case CommandKind.Tap:
            case CommandKind.Select:
                return Tap(command);
            case CommandKind.TapAt:
                {
                    var canvas = host.World.MainCanvas;
                    if (canvas is null)
                    {
                        return "there is no canvas to tap on";
                    }

                    var point = canvas.CanvasToScreen(new Vector2(command.X, command.Y));
                    // Looks up the receiver before clicking, since the click may change what is on
                    // screen. With no target to compare, only an empty spot is reported, and the
                    // click is sent all the same.
                    Report(command, PointerProbe.TapReceiver(host.World, point, out _), null);
                    Click(point);
                    return null;
                }

            case CommandKind.Drag:
                return Drag(command);
            case CommandKind.Wait:
                StepFrames(FramesFor(command.Seconds));
                return null;
            case CommandKind.Expect:
                {
                    var result = Check(command.Condition!, conditions);
                    return result.Holds ? null : $"seen: {result.Seen}";
                }

            case CommandKind.WaitFor:
                {
                    var limit = FramesFor(command.Seconds);
                    // Checks once before stepping, so a condition that already holds costs no
                    // frames. Polling leaves the played mark alone, so each try looks at the
                    // effects since the same position.
                    var result = Check(command.Condition!, conditions, consume: false);
                    for (var frame = 0; !result.Holds && frame < limit && !host.HasQuit; frame++)
                    {
                        Step();
                        result = Check(command.Condition!, conditions, consume: false);
                    }

                    // Moves the mark once for the whole wait, whether or not the condition came
                    // true.
                    ConsumePlayed(command.Condition!, conditions);
                    return result.Holds ? null : string.Create(CultureInfo.InvariantCulture, $"not within {command.Seconds:0.##} s; seen: {result.Seen}");
                }

            case CommandKind.FocusLost:
                host.World.SetApplicationPaused(true);
                return null;
            case CommandKind.FocusGained:
                host.World.SetApplicationPaused(false);
                return null;
            case CommandKind.KeyBack:
                if (host.Platform is not { } platform)
                {
                    return "no platform services to press the back key on";
                }

                // The extra frame gives the game a chance to react before the next command runs.
                platform.PressBack();
                Step();
                return null;
            case CommandKind.Ad:
                {
                    if (host.Ads is not { } ads)
                    {
                        return "no simulated advertisement layer is registered";
                    }

                    if (!ads.Answer(command.Ad, out var message))
                    {
                        return message;
                    }

                    Step();
                    return null;
                }

            case CommandKind.SetNetwork:
                // The flag is inverted: switching the network on clears ForceOffline.
                return WithPlatform(p => p.ForceOffline = !command.On);
            case CommandKind.SetLanguage:
                return WithPlatform(p => p.LanguageOverride = command.Text);
            case CommandKind.SetClock:
                // Replaces the earlier offset instead of adding to it: 60 and then 30 leaves the
                // clock 30 s ahead.
                return WithPlatform(p => p.ClockOffset = TimeSpan.FromSeconds(command.Seconds));
            case CommandKind.SetPref:
                if (host.Prefs is not { } prefs)
                {
                    return "no key/value store is registered";
                }

                // The integer form wins when the command has one; otherwise the value is stored as
                // a string.
                if (command.PrefInteger is { } integer)
                {
                    prefs.SetInt(command.Text, integer);
                }
                else
                {
                    prefs.SetString(command.Text, command.PrefText ?? "");
                }

                return null;
            case CommandKind.Restart:
                host.Restart();

                // What the old application played is not news to the new one.
                conditions.PlayedMark = host.Audio?.EffectCount ?? 0;
                return null;
            case CommandKind.Screenshot:
                // A skipped screenshot counts as success, so the same script can run with or
                // without drawing.
                if (!host.CanScreenshot)
                {
                    output.WriteLine($"line {command.Line}: screenshot skipped (nothing is drawn in a headless run)");
                    return null;
                }

                host.Screenshot(command.Text);
                output.WriteLine($"line {command.Line}: screenshot {command.Text}");
                return null;
            case CommandKind.Dump:
                output.WriteLine(Dump(conditions));
                return null;
            case CommandKind.Log:
                Log.Info(command.Text);
                return null;
            default:
                return $"command {command.Kind} is not supported";
        }
    }

    private string? Tap(ScriptCommand command)
    {
        var target = LocatorResolver.Resolve(host, command.Locator!, out var problem);
        if (target is null)
        {
            return $"cannot tap {command.Locator}: {problem}";
        }

        // An inactive target fails here, because a click at its position could only land on
        // something else.
        if (!target.ActiveInHierarchy)
        {
            return $"cannot tap {command.Locator}: {target.Path} is inactive";
        }

        var point = PointerProbe.ScreenCentre(host.World, target);
        // The click goes to whatever catches it at that point, as a real one would. Another object
        // catching it is written to the output but does not fail the command.
        var receiver = PointerProbe.TapReceiver(host.World, point, out var hit);
        Report(command, receiver, target, hit);
        Click(point);
        return null;
    }

    private string? Drag(ScriptCommand command)
    {
        var target = LocatorResolver.Resolve(host, command.Locator!, out var problem);
        if (target is null)
        {
            return $"cannot drag {command.Locator}: {problem}";
        }

        var start = PointerProbe.ScreenCentre(host.World, target);
        var scale = (target.GetComponentInParent<Canvas>() ?? host.World.MainCanvas)?.ScaleFactor ?? 1f;
        // Script distances are in canvas units and are scaled to screen units, with y turned
        // round. At scale 2, a drag of (100, 50) moves the pointer by (200, -100).
        var delta = new Vector2(command.X * scale, -command.Y * scale);
        // At least one move is sent, even for a drag of 0 seconds.
        var steps = System.Math.Max(1, FramesFor(command.Seconds));
        host.World.Events.PointerDown(start);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            // Moves are spread evenly, and the last lands exactly on the release point. A 0.1 s
            // drag has 3 steps, at 1/3, 2/3 and the full distance; with the press and release it
            // takes 5 frames.
            host.World.Events.PointerMove(start + (delta * (i / (float)steps)));
            Step();
        }

        host.World.Events.PointerUp(start + delta);
        Step();
        return null;
    }

    private void Report(ScriptCommand command, GameObject? receiver, GameObject? target, GameObject? hit = null)
    {
        if (receiver is null)
        {
            output.WriteLine($"line {command.Line}: nothing catches taps there");
            return;
        }

        // No message when the object hit lies inside the target, even if the receiver is a
        // different object, such as a parent that handles the tap.
        if (target is not null && receiver != target && !IsWithin(hit, target))
        {
            output.WriteLine($"line {command.Line}: the tap hit {receiver.Path}, not {target.Path}");
        }
    }

    private static bool IsWithin(GameObject? node, GameObject ancestor)
    {
        // Starts at the node itself, so an object counts as within itself; a null node gives
        // false.
        for (var current = node; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A press and a release at one point, a frame apart, as a quick click.</summary>
    private void Click(Vector2 point)
    {
        host.World.Events.PointerDown(point);
        Step();
        host.World.Events.PointerUp(point);
        Step();
    }

    /// <summary>
    /// Evaluates before moving the mark, so the check sees the effects it is about to use up.
    /// Negation flips only Holds; Seen still tells what was found.
    /// </summary>
    private ConditionResult Check(Condition condition, ConditionEvaluator conditions, bool consume = true)
    {
        var result = conditions.Evaluate(condition);
        if (consume)
        {
            ConsumePlayed(condition, conditions);
        }

        return condition.Negated ? result with { Holds = !result.Holds } : result;
    }

    /// <summary>"played" asks about effects since the last check, so a check moves the mark on: past the effect
    /// it found, leaving effects that sounded with it for the next check, or past everything when none was found.</summary>
    private void ConsumePlayed(Condition condition, ConditionEvaluator conditions)
    {
        if (condition.Name != "played" || host.Audio is not { } audio)
        {
            return;
        }

        // With the mark at 3 and effects a, b, c since then, a check for b finds index 1 and moves
        // the mark to 5, leaving c. A check for d moves it to 6, past everything. A condition
        // without arguments also moves it past everything.
        var effects = audio.EffectsSince(conditions.PlayedMark);
        var found = condition.Arguments.Count > 0 ? IndexOf(effects, condition.Arguments[0]) : -1;
        conditions.PlayedMark = found >= 0 ? conditions.PlayedMark + found + 1 : audio.EffectCount;
    }

    private static int IndexOf(IReadOnlyList<string> effects, string name)
    {
        // Takes the first match, so an effect that sounded twice can satisfy two checks in a row.
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Applies a change to the platform services without stepping a frame; the game can first react
    /// when a later command steps.
    /// </summary>
    private string? WithPlatform(Action<PlatformServices> change)
    {
        if (host.Platform is not { } platform)
        {
            return "no platform services are registered";
        }

        change(platform);
        return null;
    }

    /// <summary>
    /// Rounds up to whole frames: 0.05 s is 1.5 frames and becomes 2. The small subtraction absorbs
    /// float error, so a quotient just above 30 does not become 31, and 0 s gives 0 frames.
    /// </summary>
    private static int FramesFor(float seconds) => (int)MathF.Ceiling((seconds / FrameSeconds) - 1e-3f);

    private void StepFrames(int count)
    {
        // Stops early once the game has quit; Run then fails the next command, if there is one.
        for (var i = 0; i < count && !host.HasQuit; i++)
        {
            Step();
        }
    }

    private void Step()
    {
        host.Step(FrameSeconds);
        _frames++;
    }

    /// <summary>
    /// Builds a JSON snapshot of what a script can see and use. The audio, platform and game parts
    /// are left out when the host has none.
    /// </summary>
    private string Dump(ConditionEvaluator conditions)
    {
        var world = host.World;
        using var stream = new MemoryStream();
        // This inner block disposes the writer, which flushes it, before the stream is read below;
        // otherwise the end of the JSON could be missing.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", _frames);
            json.WriteNumber("time", System.Math.Round(world.Time.UnscaledTime, 3));
            json.WriteNumber("timescale", world.Time.TimeScale);
            json.WriteString("input", PointerProbe.InputBlocked(world) ? "blocked" : "free");
            if (host.Audio is { } audio)
            {
                json.WriteStartArray("music");
                foreach (var name in audio.PlayingMusic)
                {
                    json.WriteStringValue(name);
                }

                json.WriteEndArray();
                json.WriteStartArray("played");
                // Lists the effects not yet used by a check and leaves the mark where it is, so a
                // dump does not alter later checks.
                foreach (var name in audio.EffectsSince(conditions.PlayedMark))
                {
                    json.WriteStringValue(name);
                }

                json.WriteEndArray();
            }

            if (host.Platform is { } platform)
            {
                json.WriteBoolean("network", platform.IsNetworkReachable);
                json.WriteString("language", platform.SystemLanguage);
                json.WriteNumber("clockOffset", platform.ClockOffset.TotalSeconds);
            }

            json.WriteStartArray("buttons");
            foreach (var root in world.Roots.ToArray())
            {
                foreach (var (button, call) in LocatorResolver.Buttons(root))
                {
                    json.WriteStartObject();
                    json.WriteString("path", button.Path);
                    // Shows the method name alone, or the name with its argument in brackets when
                    // the call has one.
                    json.WriteString("handler", call.Argument is null ? call.Method : $"{call.Method}({LocatorResolver.ArgumentText(call.Argument)})");
                    json.WriteEndObject();
                }
            }

            json.WriteEndArray();
            if (host.Game is { } game)
            {
                json.WritePropertyName("game");
                // Serialises into the same writer, so the game's state becomes the value of the
                // property just named.
                JsonSerializer.Serialize(json, game.DumpState());
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
