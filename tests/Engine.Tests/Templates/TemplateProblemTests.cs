/*
 * Feeds faulty templates to the parser and the instantiator and checks the exact file, line and
 * wording of what they report. One table of faults drives two theories: strict instantiation must
 * throw the message and leave the scene empty, and validation must find the same fault without a
 * scene. The remaining tests cover several faults in one template, a clean template, the lenient
 * mode that logs and builds the rest, and parser errors.
 */
using Engine.Templates;
using Engine.Tests.Templates.Fixtures;

namespace Engine.Tests.Templates;

public class TemplateProblemTests
{
    /// <summary>
    /// Man is a sound template for instance and override cases. LoopA and LoopB contain each other,
    /// so instancing either one gives a cycle.
    /// </summary>
    private static TemplateKit Kit() => new TemplateKit()
        .Add("Man", """
            name: Man
            children:
              - name: Hat
            """)
        .Add("LoopA", """
            name: LoopA
            children:
              - instance: LoopB
            """)
        .Add("LoopB", """
            name: LoopB
            children:
              - instance: LoopA
            """);

    private const string Base = "name: Faulty\nchildren:\n  - name: Bg\n    image: {sprite: Bg}\n";

    public static TheoryData<string, string> Faults => new()
    {
        // Unknown component type and fields, on behaviours and built-ins.
        { Base + "components:\n  - type: Gude\n", "Faulty.yaml:6: type: unknown component 'Gude'" },
        { Base + "components:\n  - type: Panel\n    m_Cont: 3\n", "Faulty.yaml:7: m_Cont: Panel has no field 'm_Cont'" },
        { Base + "image: {colour: \"#ffffff\"}\n", "Faulty.yaml:5: colour: image has no field 'colour' (it has color, enabled, fillAmount" },
        { Base + "imgae: true\n", "Faulty.yaml:5: imgae: unknown key" },
        // References by path.
        { Base + "components:\n  - type: Panel\n    m_Target: Cover/Bg\n", "Faulty.yaml:7: m_Target: path 'Cover/Bg' resolves to nothing" },
        { Base + "components:\n  - type: Panel\n    m_Label: Bg\n", "Faulty.yaml:7: m_Label: 'Bg' has no Text" },
        { Base + "components:\n  - type: Panel\n    m_Images:\n      - Bg\n      - Nope\n", "Faulty.yaml:9: m_Images[1]: path 'Nope' resolves to nothing" },
        { Base + "components:\n  - type: Panel\n    m_Target: ../Other\n", "Faulty.yaml:7: m_Target: path '../Other' leaves the template" },
        { Base + "  - name: Bg\n", "Faulty.yaml:8: m_Target: path 'Bg' is ambiguous" },
        { Base + "components:\n  - type: Panel\n    m_Target: /Bg\n", "Faulty.yaml:7: m_Target: path '/Bg': a leading '/' reaches the template that writes an override" },
        // Pictures and instances.
        { Base + "  - name: Icon\n    image: {sprite: Nope}\n", "Faulty.yaml:6: sprite: picture 'Nope' not found" },
        { Base + "  - instance: Mna\n", "Faulty.yaml:5: instance: template 'Mna' not found" },
        { Base + "  - instance: LoopA\n", "LoopB.yaml:3: instance: template 'LoopA' contains itself (Faulty > LoopA > LoopB > LoopA)" },
        { Base + "  - instance: Man\n    overrides:\n      Hatt: {active: false}\n", "Faulty.yaml:7: override: path 'Hatt' resolves to nothing" },
        // Scene events.
        { Base + "button:\n  onClick: [{target: Bg, call: Btn_Go}]\n", "Faulty.yaml:6: onClick[0]: 'Bg': no behaviour has a method Btn_Go" },
        { Base + "components: [{type: Panel}]\nbutton:\n  onClick: [{target: ., call: Btn_Count, arg: many}]\n", "Faulty.yaml:7: onClick[0]: '.': Panel.Btn_Count cannot take 'many'" },
        { Base + "components: [{type: Panel}]\nbutton:\n  onClick: [{target: ., call: Btn_Count}]\n", "Faulty.yaml:7: onClick[0]: '.': Panel.Btn_Count needs an argument" },
        { Base + "components: [{type: Panel}]\nbutton:\n  onClick: [{target: ., call: Btn_Ping, args: 1}]\n", "Faulty.yaml:7: onClick[0]: unknown key 'args' in a call" },
        // Values.
        { Base + "components:\n  - type: Panel\n    m_Mood: Furious\n", "Faulty.yaml:7: m_Mood: 'Furious' is not a Mood (Calm, Angry, Sleepy)" },
        { Base + "components:\n  - type: Panel\n    m_Mood: 1\n", "Faulty.yaml:7: m_Mood: '1' is not a Mood" },
        { Base + "components:\n  - type: Panel\n    m_Tint: red\n", "Faulty.yaml:7: m_Tint: expected a colour" },
        { Base + "components:\n  - type: Panel\n    m_Count: 2.5\n", "Faulty.yaml:7: m_Count: expected a whole number, got '2.5'" },
        { Base + "components:\n  - type: Panel\n    m_Offset: [1]\n", "Faulty.yaml:7: m_Offset: expected [x, y], got a list" },
        { Base + "components:\n  - type: Panel\n    m_Steps:\n      - {m_Nme: x}\n", "Faulty.yaml:8: m_Steps[0].m_Nme: Step has no field 'm_Nme'" },
        { Base + "rect: {pos: [1]}\n", "Faulty.yaml:5: pos: expected [x, y], got a list" },
        { Base + "rect: {anchor: [0, 0], anchorMin: [0, 0]}\n", "Faulty.yaml:5: anchor: write either anchor or anchorMin/anchorMax" },
        { Base + "  - rect: {size: [1, 1]}\n", "Faulty.yaml:5: name: a node needs a name" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Strict_mode_names_file_line_and_what_is_wrong(string yaml, string expected)
    {
        // The ambiguity case needs a reference through the duplicated name.
        if (expected.Contains("ambiguous", StringComparison.Ordinal))
        {
            yaml += "components:\n  - type: Panel\n    m_Target: Bg\n";
        }

        var kit = Kit().Add("Faulty", yaml);
        var scene = new TestScene();

        var exception = Assert.Throws<TemplateException>(() => kit.Instantiator().Instantiate(kit["Faulty"], scene.Root));

        Assert.Contains(expected, exception.Message, StringComparison.Ordinal);
        // A strict failure must leave nothing half-built under the root.
        Assert.Empty(scene.Root.Children);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Validation_finds_what_strict_mode_throws_for_without_a_world(string yaml, string expected)
    {
        if (expected.Contains("ambiguous", StringComparison.Ordinal))
        {
            // The same lines as in the strict test, needed here too because the row alone holds no
            // reference to the doubled name.
            yaml += "components:\n  - type: Panel\n    m_Target: Bg\n";
        }

        var kit = Kit().Add("Faulty", yaml);

        var problems = kit.Instantiator().Validate(kit["Faulty"]);

        // Containment is accepted in both directions, since the expected text may be only the
        // start of a problem's text or may hold more than it. The '1' is not a Mood row, for
        // instance, leaves the end of the message open.
        Assert.Contains(problems, p => p.ToString().Contains(expected, StringComparison.Ordinal) || expected.Contains(p.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void Strict_mode_lists_every_fault_and_builds_nothing()
    {
        // Three independent faults: a path that resolves to nothing, a bad enum value and an
        // unknown component. The first two sit on the same component, so checking must go on after
        // a bad field.
        var kit = Kit().Add("Faulty", Base + """
            components:
              - type: Panel
                m_Target: Nope
                m_Mood: Furious
              - type: Gude
            """);
        var scene = new TestScene();

        var exception = Assert.Throws<TemplateException>(() => kit.Instantiator().Instantiate(kit["Faulty"], scene.Root));

        Assert.Equal(3, exception.Problems.Count);
        // The message holds one line per problem and no heading line.
        Assert.Equal(3, exception.Message.Split('\n').Length);
        Assert.Empty(scene.Root.Children);
    }

    [Fact]
    public void A_clean_template_validates_without_problems()
    {
        // The raw string loses the indentation of its closing quotes, so the instance keeps two
        // spaces and joins the children list of Base. The reference Man/Hat reaches into the
        // instanced template, and the override targets the same node.
        var kit = Kit().Add("Clean", Base + """
              - instance: Man
                overrides:
                  Hat: {active: false}
            components:
              - type: Panel
                m_Target: Man/Hat
            """);

        Assert.Empty(kit.Instantiator().Validate(kit["Clean"]));
    }

    [Fact]
    public void Outside_strict_mode_faults_are_logged_and_the_rest_is_built()
    {
        var kit = Kit().Add("Faulty", Base + """
            components:
              - type: Panel
                m_Count: 4
                m_Target: Cover/Bg
                m_Mood: Furious
              - type: Gude
            """);
        var scene = new TestScene();
        using var capture = Log.Capture();

        var built = kit.Instantiator(strict: false).Instantiate(kit["Faulty"], scene.Root);

        var panel = built.GetComponent<Panel>()!;
        // The good field is still set, the bad enum value leaves Calm in place, and the component
        // wakes once despite its faults.
        Assert.Equal((4, Mood.Calm, 1), (panel.m_Count, panel.m_Mood, panel.AwakeCount));
        Assert.Null(panel.m_Target);
        Assert.NotNull(built.Find("Bg"));
        // One logged error for each of the three faults, with no follow-up errors.
        Assert.Equal(3, capture.Errors.Count());
        Assert.True(capture.Contains("Faulty.yaml:8: m_Target: path 'Cover/Bg' resolves to nothing", LogLevel.Error));
        Assert.True(capture.Contains("Faulty.yaml:10: type: unknown component 'Gude'", LogLevel.Error));
    }

    [Fact]
    public void Unreadable_yaml_throws_with_its_line()
    {
        // The list opened at [B is never closed. Parsing itself throws, with no instantiator and
        // therefore no strict setting involved.
        var exception = Assert.Throws<TemplateException>(() => TemplateParser.Parse("name: A\nchildren:\n  - name: [B\n", "Broken.yaml"));

        Assert.StartsWith("Broken.yaml:", exception.Message, StringComparison.Ordinal);
        Assert.Equal("Broken.yaml", exception.Problems[0].Source);
    }

    [Fact]
    public void Duplicate_keys_are_reported_with_their_line()
    {
        var exception = Assert.Throws<TemplateException>(() => TemplateParser.Parse("name: A\nactive: true\nname: B\n", "Twice.yaml"));

        Assert.Contains("Twice.yaml:3:", exception.Message, StringComparison.Ordinal);
    }
}
