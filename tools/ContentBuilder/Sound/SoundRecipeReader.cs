/*
 * Turns the YAML text of a sound recipe into a SoundRecipe: a flat list of voices with a peak
 * level, plus an optional mix filter for an effect or a loop length for music. Read loads the
 * document, tells effect from music by the fields present, and hands over to ReadEffect or
 * ReadMusic. An effect spells out its voices, while music builds one template voice per track and
 * copies it for the notes that NoteList parses. Small readers for waves, envelopes, wobbles,
 * filters and sweeps serve both paths. Invalid input ends in an exception that points into the
 * source, and nothing carries over from one call to the next.
 */
using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace ContentBuilder.Sound;

/// <summary>
/// Reads a recipe. Every recipe has <c>description:</c> (one line for the listening list) and may set
/// <c>seed:</c> (noise generator, default 1) and <c>peak:</c> (dBFS; at most -1 for effects, default -1,
/// at most -6 for music, default -6). Unknown fields are errors, so a typo never goes unnoticed.
/// <para>An effect has <c>voices:</c>, a list of layers, each with
/// <c>wave</c> (sine, square, triangle, saw, noise), <c>duty</c> (square, default 0.5),
/// <c>freq</c> (hertz or a pitch such as A4, or a sweep <c>{from, to, curve: exp|linear, time}</c>;
/// noise without it is white, with it is held per period), <c>vibrato</c> / <c>tremolo</c>
/// (<c>{rate: Hz, depth}</c>; vibrato depth in semitones, tremolo depth 0..1),
/// <c>envelope</c> (<c>{attack, decay, sustain, release}</c>, seconds and a sustain level 0..1),
/// <c>length</c> (seconds held before the release; default attack + decay), <c>gain</c>, <c>start</c>
/// (seconds) and <c>filter</c> (<c>{type: lowpass|highpass|bandpass, cutoff: Hz or a sweep, resonance: 0..1}</c>).
/// A <c>filter:</c> beside <c>voices:</c> filters the whole mix.</para>
/// <para>Music has <c>tempo:</c> (beats per minute), <c>meter:</c> (beats per bar, default 4) and
/// <c>tracks:</c>, each with an <c>instrument:</c> (the voice fields above without freq, length and
/// start, plus <c>legato</c>, the held part of each note, default 0.9, and <c>bend</c>,
/// <c>{semitones, time}</c>, a glide into each note for drums), <c>notes:</c> (see <see cref="NoteList"/>),
/// <c>repeat:</c> and <c>transpose:</c> (semitones). All tracks last the same number of beats; the clip
/// is exactly one pass and loops over its whole length, the last notes ringing into the first bar.</para>
/// </summary>
internal static class SoundRecipeReader
{
    // Effects sit just under full scale; music stays well below them.
    public const double EffectPeakDb = -1;
    public const double MusicPeakDb = -6;

    /// <summary>
    /// The keys are the exact, case-sensitive spellings a recipe may use; ReadWave also lists them
    /// in its error message, so a new entry shows up there by itself.
    /// </summary>
    private static readonly Dictionary<string, Waveform> Waves = new()
    {
        ["sine"] = Waveform.Sine,
        ["square"] = Waveform.Square,
        ["triangle"] = Waveform.Triangle,
        ["saw"] = Waveform.Saw,
        ["noise"] = Waveform.Noise,
    };

    private static readonly Dictionary<string, SweepCurve> Curves = new()
    {
        ["exp"] = SweepCurve.Exponential,
        ["linear"] = SweepCurve.Linear,
    };

    private static readonly Dictionary<string, FilterKind> Filters = new()
    {
        ["lowpass"] = FilterKind.LowPass,
        ["highpass"] = FilterKind.HighPass,
        ["bandpass"] = FilterKind.BandPass,
    };

    /// <summary>
    /// The checks run from general to specific: description, seed, then effect or music. Nothing is
    /// returned until the whole recipe has been read and checked for unknown fields.
    /// </summary>
    public static SoundRecipe Read(string yamlText, string sourcePath)
    {
        var root = Load(yamlText, sourcePath);
        var map = new RecipeMap(root, sourcePath, "a sound recipe");
        var description = map.RequireText("description").Trim();
        if (description.Length == 0)
        {
            throw map.Fail(map.Require("description"), "'description' is empty");
        }

        // The bounds keep the value inside the range of uint, so the cast cannot overflow; it
        // would drop a fraction.
        var seed = (uint)map.Number("seed", 1, 0, uint.MaxValue);
        // Either field alone marks the recipe as music, so one with 'tempo' but no 'tracks' goes
        // to ReadMusic and is told precisely which field it lacks.
        var isMusic = map.Has("tracks") || map.Has("tempo");
        if (isMusic && map.Has("voices"))
        {
            throw map.Fail(map.Node, "a recipe has either 'voices' (an effect) or 'tempo' and 'tracks' (music), not both");
        }

        if (!isMusic && !map.Has("voices"))
        {
            throw map.Fail(map.Node, "missing field 'voices' (an effect) or 'tempo' and 'tracks' (music)");
        }

        var recipe = isMusic ? ReadMusic(map, description, seed) : ReadEffect(map, description, seed);
        // Has to stay behind the readers: no list of allowed names is passed, and which fields
        // belong depends on the branch taken above.
        map.RejectUnknown();
        return recipe;
    }

    private static YamlNode Load(string yamlText, string sourcePath)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(yamlText));
        }
        catch (YamlException e)
        {
            // Rewraps the parser's error so that callers see one exception type with the position
            // of the fault, keeping the cause as inner exception.
            throw new SoundRecipeException(sourcePath, e.Start.Line, e.Start.Column, $"not valid YAML: {e.Message}", e);
        }

        // Both a file without any document and one with a second document after '---' are refused,
        // so the root node is unambiguous.
        return stream.Documents.Count == 1
            ? stream.Documents[0].RootNode
            : throw new SoundRecipeException(sourcePath, 1, 1, "a recipe file holds exactly one YAML document");
    }

    private static SoundRecipe ReadEffect(RecipeMap map, string description, uint seed)
    {
        var peak = map.Number("peak", EffectPeakDb, -40, EffectPeakDb);
        var voices = new List<Voice>();
        var list = map.RequireList("voices");
        if (list.Children.Count == 0)
        {
            throw map.Fail(list, "'voices' is empty");
        }

        foreach (var node in list.Children)
        {
            // voices.Count is the index of the voice about to be added (0, 1, 2, ...), which gives
            // layers of one recipe their own noise seeds. Reordering the voices therefore changes
            // how noise layers sound.
            voices.Add(ReadVoice(new RecipeMap(node, map.SourcePath, "a voice"), Mix(seed, voices.Count, 0)));
        }

        var filter = map.Map("filter") is { } filterMap ? ReadFilter(filterMap) : null;
        // The final null is the loop length: an effect does not loop.
        return new SoundRecipe(description, peak, voices, filter, null);
    }

    private static Voice ReadVoice(RecipeMap map, uint seed)
    {
        var wave = ReadWave(map);
        var duty = map.Number("duty", 0.5, 0.01, 0.99);
        Sweep? frequency = null;
        // Only noise may leave out the pitch. The null then reaches Synth.Render, which takes it
        // as white noise.
        if (map.Get("freq") is { } freqNode)
        {
            frequency = ReadSweep(map, freqNode, "freq", ReadHertz);
        }
        else if (wave != Waveform.Noise)
        {
            throw map.Fail(map.Node, $"missing field 'freq' (a {map.Text("wave")} voice needs a pitch)");
        }

        var envelope = ReadEnvelope(map.Map("envelope"));
        // By default the voice is held just long enough to finish attack and decay, after which
        // the release starts. The attack counts as at least Envelope.MinAttack, so an attack of 0
        // still gets its minimum time. With attack 0.5 and decay 0.2, and a minimum below 0.5, the
        // gate is 0.7 seconds.
        var gate = map.Number("length", Math.Max(envelope.Attack, Envelope.MinAttack) + envelope.Decay, 0, 10);
        // The last argument is the greatest depth: 24 semitones for vibrato, 1 for tremolo, where
        // Synth.Render lets the level dip to zero.
        var (vibratoRate, vibratoDepth) = ReadWobble(map, "vibrato", 24);
        var (tremoloRate, tremoloDepth) = ReadWobble(map, "tremolo", 1);
        var voice = new Voice(
            wave,
            duty,
            frequency,
            vibratoRate,
            vibratoDepth,
            tremoloRate,
            tremoloDepth,
            envelope,
            gate,
            map.Number("gain", 1, 0, 4),
            map.Number("start", 0, 0, 10),
            map.Map("filter") is { } filterMap ? ReadFilter(filterMap) : null,
            seed);
        map.RejectUnknown();
        return voice;
    }

    private static SoundRecipe ReadMusic(RecipeMap map, string description, uint seed)
    {
        var peak = map.Number("peak", MusicPeakDb, -40, MusicPeakDb);
        var tempo = map.RequireNumber("tempo", 20, 300);
        var meter = map.Number("meter", 4, 1, 16);
        // Converts beats to seconds for the rest of the method; at tempo 120 a beat lasts 0.5
        // seconds.
        var beatSeconds = 60 / tempo;
        var list = map.RequireList("tracks");
        if (list.Children.Count == 0)
        {
            throw map.Fail(list, "'tracks' is empty");
        }

        var voices = new List<Voice>();
        // Null until the first track has been read, so that track sets the length the later ones
        // are compared with.
        double? totalBeats = null;
        var trackIndex = 0;
        foreach (var node in list.Children)
        {
            // Counts from 1, since the number appears in the error message as well as in the noise
            // seeds.
            trackIndex++;
            var track = new RecipeMap(node, map.SourcePath, "a track");
            var instrument = track.Map("instrument") ?? throw track.Fail(track.Node, "missing field 'instrument'");
            // The node is kept beside its text because note errors carry only an offset into the
            // text, and Locate needs the node to turn that into a line and column.
            var notesNode = track.Require("notes");
            var notesText = track.Scalar(notesNode, "notes");
            var repeat = (int)track.Number("repeat", 1, 1, 64);
            var transpose = (int)track.Number("transpose", 0, -48, 48);
            List<NoteEvent> events;
            try
            {
                events = NoteList.Parse(notesText, meter);
            }
            catch (NoteListException e)
            {
                var (line, column) = Locate((YamlScalarNode)notesNode, e.Offset);
                throw new SoundRecipeException(map.SourcePath, line, column, e.Message);
            }

            // One pass ends where its last event ends: a last event at beat 15 lasting 1 beat
            // gives 16. This relies on Parse returning at least one event, in time order.
            var passBeats = events[^1].StartBeat + events[^1].Beats;
            var trackBeats = passBeats * repeat;
            // The tolerance absorbs rounding in sums of fractional beats, such as thirds, which
            // need not add up to exactly the same double in two tracks.
            if (totalBeats is { } expected && Math.Abs(expected - trackBeats) > 1e-6)
            {
                throw track.Fail(track.Node, $"track {trackIndex} lasts {Show(trackBeats)} beats but track 1 lasts {Show(expected)}; every track plays the whole loop");
            }

            totalBeats = trackBeats;
            var template = ReadInstrument(instrument);
            var legato = template.Legato;
            track.RejectUnknown();
            // Declared outside the pass loop so that it keeps counting through the repeats; a
            // noise hit then gets a new seed in each pass instead of the same burst again.
            var noteIndex = 0;
            for (var pass = 0; pass < repeat; pass++)
            {
                foreach (var note in events)
                {
                    // Beats of earlier passes come first, then the note's place in its own pass.
                    // At tempo 120 with passes of 16 beats, a note on beat 2 of the second pass
                    // starts at (16 + 2) * 0.5 = 9 seconds.
                    var start = ((pass * passBeats) + note.StartBeat) * beatSeconds;
                    // Legato shortens only the held part, not the distance to the next note: one
                    // beat at tempo 120 with legato 0.9 is held for 0.45 seconds, then released.
                    var gate = note.Beats * beatSeconds * legato;
                    if (note.Unpitched)
                    {
                        // An unpitched hit has no frequency, and only noise can sound without one.
                        // The check sits here because the instrument is unknown to NoteList.
                        if (template.Voice.Wave != Waveform.Noise)
                        {
                            var (line, column) = Locate((YamlScalarNode)notesNode, note.Offset);
                            throw new SoundRecipeException(map.SourcePath, line, column, "'x' (an unpitched hit) needs a noise instrument");
                        }

                        voices.Add(template.Voice with { Start = start, Gate = gate, Frequency = null, Seed = Mix(seed, trackIndex, ++noteIndex) });
                    }

                    // A chord becomes one voice per note, all with the same start and gate. An
                    // event that has no notes and is not a hit adds no voice and only takes up
                    // time.
                    foreach (var midi in note.Notes)
                    {
                        var hertz = NoteList.Frequency(midi + transpose);
                        // The bend is an offset in semitones from which the pitch glides to the
                        // written note. A bend of 12 on a 110 Hz note starts at 220 Hz and falls
                        // to 110 Hz within BendTime.
                        var frequency = template.Bend == 0
                            ? Sweep.Constant(hertz)
                            : new Sweep(hertz * Math.Pow(2, template.Bend / 12), hertz, SweepCurve.Exponential, template.BendTime);
                        voices.Add(template.Voice with { Start = start, Gate = gate, Frequency = frequency, Seed = Mix(seed, trackIndex, ++noteIndex) });
                    }
                }
            }
        }

        // The loop is cut from the beat count, not from the end of the last voice, so release
        // tails do not lengthen it. 16 beats at tempo 120 are 8 seconds, or 352800 samples at
        // 44100 Hz.
        var loopSamples = (int)Math.Round(totalBeats!.Value * beatSeconds * Synth.SampleRate);
        return new SoundRecipe(description, peak, voices, null, loopSamples);
    }

    /// <summary>
    /// Voice is a template: ReadMusic copies it per note and sets Frequency, Gate, Start and Seed,
    /// which ReadInstrument leaves null or zero.
    /// </summary>
    private sealed record Instrument(Voice Voice, double Legato, double Bend, double BendTime);

    private static Instrument ReadInstrument(RecipeMap map)
    {
        var wave = ReadWave(map);
        var envelope = ReadEnvelope(map.Map("envelope"));
        var (vibratoRate, vibratoDepth) = ReadWobble(map, "vibrato", 24);
        var (tremoloRate, tremoloDepth) = ReadWobble(map, "tremolo", 1);
        var voice = new Voice(
            wave,
            map.Number("duty", 0.5, 0.01, 0.99),
            null,
            vibratoRate,
            vibratoDepth,
            tremoloRate,
            tremoloDepth,
            envelope,
            0,
            map.Number("gain", 1, 0, 4),
            0,
            map.Map("filter") is { } filterMap ? ReadFilter(filterMap) : null,
            0);
        // The upper limit of 1 keeps the held part from running past the note's own length; only
        // the release may overlap the next note.
        var legato = map.Number("legato", 0.9, 0.05, 1);
        // Zero semitones doubles as "no bend", for which ReadMusic uses a constant pitch and
        // ignores the time.
        double bend = 0;
        double bendTime = 0;
        if (map.Map("bend") is { } bendMap)
        {
            bend = bendMap.RequireNumber("semitones", -48, 48);
            bendTime = bendMap.RequireNumber("time", 0.001, 2);
            bendMap.RejectUnknown();
        }

        map.RejectUnknown();
        return new Instrument(voice, legato, bend, bendTime);
    }

    private static Waveform ReadWave(RecipeMap map)
    {
        var node = map.Require("wave");
        var text = map.Scalar(node, "wave");
        return Waves.TryGetValue(text, out var wave)
            ? wave
            : throw map.Fail(node, $"unknown oscillator '{text}' (use {string.Join(", ", Waves.Keys)})");
    }

    private static Envelope ReadEnvelope(RecipeMap? map)
    {
        if (map is null)
        {
            // These are the same numbers as the defaults of the single fields below; change them
            // together, or an absent envelope and an empty one would sound different.
            return new Envelope(0.005, 0.2, 0, 0.05);
        }

        var envelope = new Envelope(
            map.Number("attack", 0.005, 0, 10),
            map.Number("decay", 0.2, 0, 10),
            map.Number("sustain", 0, 0, 1),
            map.Number("release", 0.05, 0, 10));
        map.RejectUnknown();
        return envelope;
    }

    private static (double Rate, double Depth) ReadWobble(RecipeMap map, string key, double maxDepth)
    {
        if (map.Map(key) is not { } wobble)
        {
            // With depth 0, Synth.Render skips the modulation, so the rate does not matter.
            return (0, 0);
        }

        var result = (wobble.RequireNumber("rate", 0.1, 200), wobble.RequireNumber("depth", 0, maxDepth));
        wobble.RejectUnknown();
        return result;
    }

    private static FilterSettings ReadFilter(RecipeMap map)
    {
        var kind = map.Choice("type", FilterKind.LowPass, Filters);
        // The range check travels as a function so that ReadSweep can apply it to a single cutoff
        // and to both ends of a sweep alike.
        var cutoff = ReadSweep(map, map.Require("cutoff"), "cutoff", (m, n, k) => m.ToNumber(n, k, 10, 20000));
        var filter = new FilterSettings(kind, cutoff, map.Number("resonance", 0, 0, 1));
        map.RejectUnknown();
        return filter;
    }

    /// <summary>A value or a sweep <c>{from, to, curve, time}</c>; sweeps are exponential unless told otherwise.</summary>
    private static Sweep ReadSweep(
        RecipeMap map, YamlNode node, string key, Func<RecipeMap, YamlNode, string, double> value)
    {
        // Anything but a mapping is read as one fixed value, and the value function reports
        // whatever it cannot use.
        if (node is not YamlMappingNode)
        {
            return Sweep.Constant(value(map, node, key));
        }

        var sweep = new RecipeMap(node, map.SourcePath, $"'{key}'");
        // Both ends pass the same check as a single value. The lower limits of 1 Hz for pitches
        // and 10 Hz for cutoffs matter, because an exponential sweep divides To by From.
        var from = value(sweep, sweep.Require("from"), "from");
        var to = value(sweep, sweep.Require("to"), "to");
        var curve = sweep.Choice("curve", SweepCurve.Exponential, Curves);
        // Without a time the null is kept, and Sweep.At stretches the sweep over the whole voice.
        var time = sweep.Get("time") is { } timeNode ? sweep.ToNumber(timeNode, "time", 0.001, 10) : (double?)null;
        sweep.RejectUnknown();
        return new Sweep(from, to, curve, time);
    }

    /// <summary>Hertz from a number or a pitch name ("A4").</summary>
    private static double ReadHertz(RecipeMap map, YamlNode node, string key)
    {
        var text = map.Scalar(node, key);
        // A pitch name is tried first; other text has to be a number from 1 to 20000.
        return NoteList.Pitch(text) is { } midi ? NoteList.Frequency(midi) : map.ToNumber(node, key, 1, 20000);
    }

    /// <summary>Line and column of a character of a scalar's value, as far as the scalar's style allows.</summary>
    private static (long Line, long Column) Locate(YamlScalarNode node, int offset)
    {
        var start = node.Start;
        var value = node.Value ?? "";
        offset = Math.Clamp(offset, 0, value.Length);
        switch (node.Style)
        {
            case ScalarStyle.Literal:
                // A literal block's text begins on the line below its '|' marker, hence the extra
                // 1. For the value "C4 D4\nE4" and offset 7, one newline precedes and the line
                // starts at 6, giving the second text line and column 2, counted within the value.
                var before = value[..offset];
                var newlines = before.Count(c => c == '\n');
                var lineStart = before.LastIndexOf('\n') + 1;
                return (start.Line + 1 + newlines, offset - lineStart + 1);
            // The 'when' condition covers all three styles: offsets map straight to columns only
            // while the scalar stays on one line. Quoted styles add 1 for the opening quote.
            case ScalarStyle.Plain or ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted when node.End.Line == start.Line:
                var quote = node.Style == ScalarStyle.Plain ? 0 : 1;
                return (start.Line, start.Column + quote + offset);
            default:
                // Folded and multi-line scalars join their lines, so an offset no longer tells the
                // source line; the start of the scalar is reported instead.
                return (start.Line, start.Column);
        }
    }

    /// <summary>
    /// Derives a repeatable noise seed from the recipe seed and two indices, so equal recipes
    /// render equally. The result is never 0, and 'unchecked' lets the products wrap even in a
    /// build with overflow checks.
    /// </summary>
    private static uint Mix(uint seed, int a, int b)
    {
        unchecked
        {
            var x = (seed * 2654435761u) ^ ((uint)a * 40503u) ^ ((uint)b * 2246822519u);
            x ^= x >> 15;
            x *= 2246822507u;
            x ^= x >> 13;
            return x == 0 ? 1u : x;
        }
    }

    /// <summary>
    /// Gives at most three decimals and always a point: 16 stays "16" and 5.33333 becomes "5.333".
    /// </summary>
    private static string Show(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
