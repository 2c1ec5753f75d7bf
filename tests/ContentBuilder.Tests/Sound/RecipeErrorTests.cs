/*
 * Feeds faulty recipe texts to SoundBuilder.BuildWav and checks the SoundRecipeException that
 * comes back. Each row of BadRecipes pairs a text with the line and the message fragment expected
 * for it, and one theory runs them all. A separate test checks the column, which the table does
 * not cover.
 */
using ContentBuilder.Sound;

namespace ContentBuilder.Tests.Sound;

/// <summary>A faulty recipe stops the build with a message that names the file, the line and the fault.</summary>
public class RecipeErrorTests
{
    /// <summary>
    /// Recipes are passed as text, so this path only labels the error and must come back in
    /// SourcePath and at the start of the message.
    /// </summary>
    private const string Path = "content/sounds/bad.yaml";

    public static TheoryData<string, int, string> BadRecipes => new()
    {
        { "description: x\nvoices:\n  - wave: sawtooth\n    freq: 440\n", 3, "unknown oscillator 'sawtooth'" },
        { "description: x\nvoices:\n  - wave: sine\n    gain: 0.5\n", 3, "missing field 'freq'" },
        { "description: x\nvoices:\n  - wave: sine\n    freq: 440\n    gian: 0.5\n", 5, "unknown field 'gian'" },
        { "description: x\nvoices:\n  - wave: sine\n    freq: 440\n    gain: 9\n", 5, "'gain' must be between 0 and 4, got 9" },
        { "description: x\nvoices:\n  - wave: sine\n    freq: loud\n", 4, "'freq' must be a number, got 'loud'" },
        { "description: x\nvoices:\n  - {wave: sine, freq: {from: 440}}\n", 3, "missing field 'to'" },
        { "description: x\nvoices:\n  - wave: noise\n    filter: {type: notch, cutoff: 500}\n", 4, "unknown type 'notch'" },
        { "description: x\nvoices:\n  - wave: noise\n    envelope: [0.1, 0.2]\n", 4, "'envelope' must be a mapping" },
        { "voices:\n  - {wave: sine, freq: 440}\n", 1, "missing field 'description'" },
        { "description: x\nvoices: []\n", 2, "'voices' is empty" },
        { "description: x\nvoices:\n  - {wave: sine, freq: 440, gain: 0}\n", 1, "renders silence" },
        { "description: x\nvoices:\n  - {wave: sine, freq: 440\n", 4, "not valid YAML" },
        { "description: x\ntempo: 120\nvoices:\n  - {wave: sine, freq: 440}\n", 1, "not both" },
        { "description: x\ntempo: 120\ntracks:\n  - instrument: {wave: square}\n    notes: \"C4 E4 H4 G4\"\n", 5, "bad note 'H4'" },
        { "description: x\ntempo: 120\ntracks:\n  - instrument: {wave: square}\n    notes: \"C4:0 E4\"\n", 5, "bad length '0'" },
        { "description: x\ntempo: 120\ntracks:\n  - instrument: {wave: square}\n    notes: \"C4 D4 | E4 F4 G4 A4 |\"\n", 5, "a bar holds 2 beats instead of 4" },
        { "description: x\ntempo: 120\ntracks:\n  - instrument: {wave: square}\n    notes: |\n      C4 D4 E4 F4\n      G4 Q4 B4 C5\n", 7, "bad note 'Q4'" },
        { "description: x\ntempo: 120\ntracks:\n  - instrument: {wave: square}\n    notes: \"x x\"\n", 5, "needs a noise instrument" },
        { "description: x\ntempo: 120\ntracks:\n  - instrument: {wave: organ}\n    notes: \"C4\"\n", 4, "unknown oscillator 'organ'" },
        {
            "description: x\ntempo: 120\ntracks:\n  - instrument: {wave: square}\n    notes: \"C4:4\"\n  - instrument: {wave: sine}\n    notes: \"C3:2\"\n",
            6,
            "track 2 lasts 2 beats but track 1 lasts 4"
        },
        { "description: x\ntracks:\n  - instrument: {wave: square}\n    notes: \"C4\"\n", 1, "missing field 'tempo'" },
    };

    [Theory]
    [MemberData(nameof(BadRecipes))]
    public void A_bad_recipe_names_its_file_and_line(string yaml, int line, string problem)
    {
        var e = Assert.Throws<SoundRecipeException>(() => SoundBuilder.BuildWav(yaml, Path));
        Assert.Equal(Path, e.SourcePath);
        Assert.Equal(line, e.Line);
        // The message itself must carry the position, so that it can be understood when only the
        // text is printed.
        Assert.StartsWith($"{Path}:{line}:", e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_note_on_one_line_is_pointed_at_by_its_column()
    {
        var e = Assert.Throws<SoundRecipeException>(() => SoundBuilder.BuildWav(
            "description: x\ntempo: 120\ntracks:\n  - instrument: {wave: square}\n    notes: \"C4 E4 H4 G4\"\n", Path));
        // Columns count from 1 and include the indent and the quote: the text inside the quotes
        // starts at column 13, and H4 is 6 characters into it, which gives 19.
        Assert.Equal(19, e.Column);
    }
}
