/*
 * Checks NoteList in three steps: pitch names to MIDI numbers, note lists to timed events with a
 * bar check, and MIDI numbers to frequencies. The cases work on plain strings and share no state.
 */
using ContentBuilder.Sound;

namespace ContentBuilder.Tests.Sound;

public class NoteListTests
{
    /// <summary>
    /// The numbers follow 12 * (octave + 1) + semitone, so F#3 is 48 + 6 = 54. In "bb2" the first
    /// letter is the note and the second the flat.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("bb2", 46)]
    [InlineData("B2", 47)]
    [InlineData("C0", 12)]
    [InlineData("G8", 115)]
    public void Pitch_names_give_midi_numbers(string name, int midi) => Assert.Equal(midi, NoteList.Pitch(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C9")]
    [InlineData("C#")]
    [InlineData("C44")]
    [InlineData("440")]
    public void Other_texts_are_not_pitches(string name) => Assert.Null(NoteList.Pitch(name));

    [Fact]
    public void A_list_places_notes_rests_chords_and_hits_one_after_another()
    {
        // A missing length means one beat. The list adds up to 4 1/3 beats yet passes with a meter
        // of 4, because it holds no bar line. A rest and a hit are told apart only by Unpitched.
        var events = NoteList.Parse("C4 D4:0.5 r:1/2 C4+E4+G4:2 x:1/3", 4);
        Assert.Equal([0.0, 1, 1.5, 2, 4], events.Select(e => e.StartBeat));
        Assert.Equal([1.0, 0.5, 0.5, 2, 1.0 / 3], events.Select(e => e.Beats));
        Assert.Equal([60], events[0].Notes);
        Assert.Empty(events[2].Notes);
        Assert.False(events[2].Unpitched);
        Assert.Equal([60, 64, 67], events[3].Notes);
        Assert.True(events[4].Unpitched);
    }

    [Theory]
    [InlineData("C4 D4 E4 F4 | G4:4 |", 4)]
    [InlineData("C4 D4 E4 | F4:3", 3)]
    [InlineData("C4|D4|E4", 1)]
    public void Full_bars_pass_the_bar_check(string notes, double meter) => Assert.NotEmpty(NoteList.Parse(notes, meter));

    /// <summary>
    /// The first case shows that the last bar is checked without a closing bar line; its offset 15
    /// is that of G4, past both spaces after the bar line.
    /// </summary>
    [Theory]
    [InlineData("C4 D4 E4 F4 |  G4 A4", 4, 15)]
    [InlineData("C4 D4 E4 F4 G4 | C4:4", 4, 0)]
    public void A_bar_that_does_not_add_up_is_reported_where_it_starts(string notes, double meter, int offset)
    {
        var e = Assert.Throws<NoteListException>(() => NoteList.Parse(notes, meter));
        Assert.Equal(offset, e.Offset);
        Assert.Contains("instead of 4", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A4_is_440_hz_and_octaves_double() =>
        Assert.Equal([220.0, 440, 880], new[] { 57, 69, 81 }.Select(m => Math.Round(NoteList.Frequency(m), 6)));
}
