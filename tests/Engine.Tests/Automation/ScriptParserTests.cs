/*
 * Pins down the script language the driver reads, without running a world. ScriptParser.Parse
 * turns text into commands that carry a kind, a line number and typed values, and the tests read
 * those fields directly. Bad input has to end in a ScriptException that gives the line, the text
 * and a reason. Locators are also parsed on their own and printed back. A new command or condition
 * needs a row in the good cases and, for its errors, one in the bad cases.
 */
using Engine.Automation;

namespace Engine.Tests.Automation;

public class ScriptParserTests
{
    /// <summary>
    /// One valid line per row, including edge values the parser must accept: a zero wait, a
    /// negative coordinate, a negated condition and escaped quotes inside a quoted preference.
    /// </summary>
    [Theory]
    [InlineData("tap name:Btn_Ok", CommandKind.Tap)]
    [InlineData("tapat -10.5 200", CommandKind.TapAt)]
    [InlineData("drag path:UI/List 0 -300", CommandKind.Drag)]
    [InlineData("select BagM1Item4", CommandKind.Select)]
    [InlineData("wait 0", CommandKind.Wait)]
    [InlineData("waitfor window Window_Start open", CommandKind.WaitFor)]
    [InlineData("expect not bag has BagM1Item4", CommandKind.Expect)]
    [InlineData("focus lost", CommandKind.FocusLost)]
    [InlineData("focus gained", CommandKind.FocusGained)]
    [InlineData("key back", CommandKind.KeyBack)]
    [InlineData("ad skip", CommandKind.Ad)]
    [InlineData("set network off", CommandKind.SetNetwork)]
    [InlineData("set language zh-CN", CommandKind.SetLanguage)]
    [InlineData("set clock +3600", CommandKind.SetClock)]
    [InlineData("set pref Gold 3", CommandKind.SetPref)]
    [InlineData("set pref Name \"Hero \\\"One\\\"\"", CommandKind.SetPref)]
    [InlineData("restart", CommandKind.Restart)]
    [InlineData("screenshot out/a.png", CommandKind.Screenshot)]
    [InlineData("dump", CommandKind.Dump)]
    [InlineData("log reached the store", CommandKind.Log)]
    public void Every_command_reads(string line, CommandKind kind)
    {
        // Single also fails if one line yields no command or more than one.
        var command = Assert.Single(ScriptParser.Parse(line));
        Assert.Equal(kind, command.Kind);
        Assert.Equal(1, command.Line);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_line_numbers_kept()
    {
        var commands = ScriptParser.Parse("# set-up\n\n  tap name:A   # the first\r\nwait 1\n");
        Assert.Equal([3, 4], commands.Select(c => c.Line));
        // Shows that the indentation, the padding and the trailing comment don't end up in the
        // locator.
        Assert.Equal("name:A", commands[0].Locator!.ToString());
    }

    /// <summary>
    /// The timeout has no keyword, so it is whatever number is left once the condition has its own.
    /// A position takes two: "10 20" falls back to 10 seconds, "10 20 3" waits 3. A scale takes
    /// one, so in "1.5 0.5" the second number is already the timeout.
    /// </summary>
    [Theory]
    [InlineData("waitfor pos name:Hero = 10 20", 10f, "10", "20")]
    [InlineData("waitfor pos name:Hero = 10 20 3", 3f, "10", "20")]
    [InlineData("waitfor scale name:Hero = 1.5 0.5", 0.5f, "1.5", null)]
    public void A_waitfor_timeout_follows_the_condition_shape(string line, float timeout, string first, string? second)
    {
        var command = Assert.Single(ScriptParser.Parse(line));
        Assert.Equal(timeout, command.Seconds);
        Assert.Equal(first, command.Condition!.Arguments[0]);
        if (second is not null)
        {
            Assert.Equal(second, command.Condition.Arguments[1]);
        }
    }

    [Fact]
    public void Values_keep_their_form()
    {
        var commands = ScriptParser.Parse("""
            set pref Gold 3
            set pref Name "a b"
            set clock -90
            tapat 12 -4
            drag name:X 5 6 1.5
            log "quoted # not a comment"
            expect text name:T = "say \"hi\""
            expect setting HasGuide unset
            expect collect CollectM1 = 2
            expect setting Lang = "unset"
            """);
        // An unquoted preference value is read as an integer and a quoted one as text, each in its
        // own property.
        Assert.Equal(3, commands[0].PrefInteger);
        Assert.Equal("a b", commands[1].PrefText);
        // Seconds serves several commands: here the signed clock shift, for drag its optional
        // third number, for waitfor the timeout.
        Assert.Equal(-90f, commands[2].Seconds);
        Assert.Equal((12f, -4f), (commands[3].X, commands[3].Y));
        Assert.Equal((5f, 6f, 1.5f), (commands[4].X, commands[4].Y, commands[4].Seconds));
        Assert.Equal("quoted # not a comment", commands[5].Text);
        // After a locator condition the arguments hold just the expected value; the collect and
        // setting conditions below keep the key and the "=" as well.
        Assert.Equal("say \"hi\"", commands[6].Condition!.Arguments[0]);
        Assert.True(commands[7].Condition!.AsksUnset);
        Assert.Equal(["CollectM1", "=", "2"], commands[8].Condition!.Arguments);
        // Quoting decides the meaning: a bare unset asks for a missing setting, while "unset" in
        // quotes is ordinary text to compare with.
        Assert.False(commands[9].Condition!.AsksUnset);
        Assert.Equal(["Lang", "=", "unset"], commands[9].Condition!.Arguments);
    }

    /// <summary>
    /// Each row pairs a bad line with a fragment of its reason. Zero is refused as a waitfor
    /// timeout though a plain wait accepts it, and a clock shift needs its sign. The two trigger:x
    /// rows fail at different stages: expect rejects it as a condition name, tap gets as far as
    /// reading the locator.
    /// </summary>
    [Theory]
    [InlineData("jump name:A", "unknown command 'jump'")]
    [InlineData("tap Btn_A", "is not a locator")]
    [InlineData("tap where:A", "unknown locator kind")]
    [InlineData("wait soon", "is not a number")]
    [InlineData("wait -1", "is negative")]
    [InlineData("waitfor music title 0", "must be more than 0")]
    [InlineData("expect window Window_Start ajar", "expected open|closed")]
    [InlineData("expect pos name:A = 1", "missing y")]
    [InlineData("expect active name:A extra", "unexpected 'extra'")]
    [InlineData("expect weather sunny", "unknown condition 'weather'")]
    [InlineData("expect text name:A = \"open", "unclosed quote")]
    [InlineData("set clock 30", "+SECONDS")]
    [InlineData("set pref Gold lots", "whole number or a \"quoted text\"")]
    [InlineData("ad watch", "expected finish|skip|close|fail")]
    [InlineData("key home", "expected back")]
    [InlineData("expect trigger:x", "unknown condition")]
    [InlineData("tap trigger:x", "trigger takes a number")]
    public void A_bad_line_names_its_number_and_the_reason(string line, string reason)
    {
        var exception = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1\n" + line));
        Assert.Equal(2, exception.Line);
        Assert.Contains(reason, exception.Reason);
        Assert.Contains("line 2", exception.Message);
        Assert.Contains(line, exception.Message);
    }

    [Theory]
    [InlineData("path:UIRoot/Windows/Top", LocatorKind.Path, "UIRoot/Windows/Top", null)]
    [InlineData("name:Btn_Ok", LocatorKind.Name, "Btn_Ok", null)]
    [InlineData("handler:Btn_Item", LocatorKind.Handler, "Btn_Item", null)]
    [InlineData("handler:Btn_Item(2)", LocatorKind.Handler, "Btn_Item", "2")]
    [InlineData("gives:BagM1Item4", LocatorKind.Gives, "BagM1Item4", null)]
    [InlineData("item:BagM1Item4", LocatorKind.Item, "BagM1Item4", null)]
    [InlineData("trigger:3", LocatorKind.Trigger, "3", null)]
    public void Locators_read_and_print_back(string text, LocatorKind kind, string value, string? argument)
    {
        var locator = Locator.Parse(text);
        // The value and the argument stay strings, even for numbers: handler:Btn_Item(2) gives
        // "Btn_Item" and "2", and a handler without parentheses gives a null argument.
        Assert.Equal(new Locator(kind, value, argument), locator);
        Assert.Equal(text, locator.ToString());
    }
}
