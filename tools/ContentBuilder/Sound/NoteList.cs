using System.Globalization;

namespace ContentBuilder.Sound;

/// <summary>
/// Reads compact note lists: <c>"C4:1 E4:1 G4:2 r:1 | C4+E4+G4:4"</c>. A token is a pitch or a chord
/// (pitches joined by '+'), 'r' for a rest or 'x' for an unpitched hit, then ':' and a length in beats
/// (a number or a fraction such as 1/3; 1 when left out). '|' marks a bar line; when bar lines are used
/// every bar must add up to the meter, which catches a dropped or doubled note early.
/// </summary>
internal static class NoteList
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static List<NoteEvent> Parse(string text, double meter)
    {
        var events = new List<NoteEvent>();
        var beat = 0.0;
        var barStart = 0.0;
        var barOffset = 0;
        var sawBar = false;
        var i = 0;
        while (i < text.Length)
        {
            if (char.IsWhiteSpace(text[i]))
            {
                i++;
                continue;
            }

            if (text[i] == '|')
            {
                CheckBar(beat - barStart, meter, barOffset);
                sawBar = true;
                barStart = beat;
                i++;
                barOffset = -1;
                continue;
            }

            var start = i;
            if (barOffset < 0)
            {
                barOffset = start;
            }

            while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] != '|')
            {
                i++;
            }

            var token = text[start..i];
            var note = ParseToken(token, start, beat);
            events.Add(note);
            beat += note.Beats;
        }

        if (events.Count == 0)
        {
            throw new NoteListException(0, "the note list is empty");
        }

        if (sawBar && beat > barStart)
        {
            CheckBar(beat - barStart, meter, barOffset);
        }

        return events;
    }

    /// <summary>Frequency in hertz of a MIDI note number (A4 = 69 = 440 Hz).</summary>
    public static double Frequency(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>MIDI number of a pitch name such as "C4", "F#3" or "Bb2"; null when it is not one.</summary>
    public static int? Pitch(string name)
    {
        if (name.Length < 2)
        {
            return null;
        }

        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            return null;
        }

        var semitone = Semitones[letter - 'A'];
        var rest = name.AsSpan(1);
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b' && rest.Length > 1)
        {
            semitone--;
            rest = rest[1..];
        }

        if (rest.Length != 1 || rest[0] is < '0' or > '8')
        {
            return null;
        }

        return (12 * (rest[0] - '0' + 1)) + semitone;
    }

    private static NoteEvent ParseToken(string token, int offset, double beat)
    {
        var colon = token.IndexOf(':');
        var pitchText = colon < 0 ? token : token[..colon];
        var beats = 1.0;
        if (colon >= 0)
        {
            beats = ParseBeats(token[(colon + 1)..], offset + colon + 1);
        }

        if (pitchText is "r")
        {
            return new NoteEvent(beat, beats, [], false, offset);
        }

        if (pitchText is "x")
        {
            return new NoteEvent(beat, beats, [], true, offset);
        }

        var notes = new List<int>();
        var partOffset = offset;
        foreach (var part in pitchText.Split('+'))
        {
            var midi = Pitch(part) ?? throw new NoteListException(
                partOffset, $"bad note '{part}' in '{token}' (write a pitch like C4, F#3 or Bb2, 'r' for a rest, 'x' for a hit)");
            notes.Add(midi);
            partOffset += part.Length + 1;
        }

        return new NoteEvent(beat, beats, notes, false, offset);
    }

    private static double ParseBeats(string text, int offset)
    {
        var slash = text.IndexOf('/');
        double value;
        if (slash < 0)
        {
            value = Number(text, offset);
        }
        else
        {
            var denominator = Number(text[(slash + 1)..], offset);
            value = denominator == 0 ? double.NaN : Number(text[..slash], offset) / denominator;
        }

        return value > 0 && value <= 64
            ? value
            : throw new NoteListException(offset, $"bad length '{text}' (beats between 0 and 64, like 1, 0.5 or 1/3)");
    }

    private static double Number(string text, int offset) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new NoteListException(offset, $"bad length '{text}' (beats between 0 and 64, like 1, 0.5 or 1/3)");

    private static void CheckBar(double beats, double meter, int offset)
    {
        if (Math.Abs(beats - meter) > 1e-6)
        {
            throw new NoteListException(
                offset, $"a bar holds {beats.ToString("0.###", CultureInfo.InvariantCulture)} beats instead of {meter.ToString("0.###", CultureInfo.InvariantCulture)}");
        }
    }
}
