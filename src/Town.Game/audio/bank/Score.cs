namespace Town.Game.Audio;

/// <summary>One note of a score: which part plays it, on what, from which step for how many, at what pitch and velocity.</summary>
public readonly record struct ScoreNote(string part, Instrument instrument, int step, int steps, float midi, float velocity);

/// <summary>
/// A piece of music written down in a major key, as steps of a fixed grid (eighth notes unless
/// told otherwise), and rendered to a seamless loop. Melodies are written in scale degrees:
/// <c>1</c>..<c>7</c>, an accidental before (<c>b3</c>, <c>#4</c>), octave marks after
/// (<c>1'</c> up, <c>5,</c> down), <c>-</c> holds the note on, <c>.</c> rests, <c>|</c> is a
/// bar line for the reader. Chords are degrees, one a bar (<c>4/5</c> splits a bar); the
/// accompaniment's patterns name chord tones: <c>r</c> root, <c>t</c> third, <c>f</c> fifth,
/// <c>o</c> the root an octave up, <c>c</c> the whole chord, and for drums <c>x</c> and the
/// softer <c>o</c>.
/// </summary>
public sealed class Score
{
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };
    private readonly List<ScoreNote> _notes = new();
    private readonly int[] _chords; // degree (0-based) of each half bar
    private readonly Dictionary<string, float> _levels = new(StringComparer.Ordinal);

    /// <param name="tonic">MIDI pitch of degree 1 in the melody's octave.</param>
    public Score(int tonic, float bpm, int beatsPerBar, int bars, int stepsPerBeat = 2)
    {
        this.tonic = tonic;
        this.bpm = bpm;
        this.beatsPerBar = beatsPerBar;
        this.bars = bars;
        this.stepsPerBeat = stepsPerBeat;
        _chords = new int[bars * 2];
    }

    public int tonic { get; }
    public float bpm { get; }
    public int beatsPerBar { get; }
    public int bars { get; }
    public int stepsPerBeat { get; }
    public int stepsPerBar => beatsPerBar * stepsPerBeat;
    public double secondsPerStep => 60.0 / bpm / stepsPerBeat;
    public IReadOnlyList<ScoreNote> Notes => _notes;

    /// <summary>The loop's exact length in samples at <paramref name="rate"/>: a whole number of bars.</summary>
    public int LoopSamples(int rate) => (int)Math.Round(bars * stepsPerBar * secondsPerStep * rate);

    /// <summary>Sets a part's mixing level (1 unless set).</summary>
    public Score Level(string part, float level)
    {
        _levels[part] = level;
        return this;
    }

    /// <summary>MIDI pitch of a 0-based scale degree counted from the tonic (7 is the octave).</summary>
    public int Pitch(int degree, int accidental = 0) =>
        tonic + 12 * (int)Math.Floor(degree / 7.0) + Major[((degree % 7) + 7) % 7] + accidental;

    // ---- harmony ------------------------------------------------------------------------------

    /// <summary>Chords from <paramref name="firstBar"/> (0-based) on: one degree a bar, or two split by '/'.</summary>
    public Score Chords(int firstBar, string chords)
    {
        int bar = firstBar;
        foreach (var token in Tokens(chords))
        {
            var halves = token.Split('/');
            int a = int.Parse(halves[0]) - 1, b = halves.Length > 1 ? int.Parse(halves[1]) - 1 : a;
            _chords[2 * (bar % bars)] = a;
            _chords[2 * (bar % bars) + 1] = b;
            bar++;
        }
        return this;
    }

    /// <summary>The chord (0-based degree of its root) sounding at a step.</summary>
    public int ChordAt(int step)
    {
        int bar = step / stepsPerBar % bars;
        bool second = step % stepsPerBar >= stepsPerBar / 2;
        return _chords[2 * bar + (second ? 1 : 0)];
    }

    /// <summary>The pitches of the chord at a step in the octave from <paramref name="low"/> up: root, third, fifth.</summary>
    private int[] Triad(int step, int low)
    {
        int root = ChordAt(step);
        var pitches = new int[3];
        for (int i = 0; i < 3; i++)
        {
            int p = Pitch(root + 2 * i);
            while (p < low) p += 12;
            while (p >= low + 12) p -= 12;
            pitches[i] = p;
        }
        return pitches;
    }

    // ---- writing notes ------------------------------------------------------------------------

    /// <summary>A melody from <paramref name="firstBar"/> on; <paramref name="octave"/> moves it by octaves.</summary>
    public Score Melody(string part, Instrument instrument, int firstBar, string notes, float velocity = 0.8f, int octave = 0)
    {
        int step = firstBar * stepsPerBar;
        int? open = null; // index of the note being held
        foreach (var token in Tokens(notes))
        {
            if (token == "-")
            {
                if (open is int i) _notes[i] = _notes[i] with { steps = _notes[i].steps + 1 };
            }
            else if (token == ".") open = null;
            else
            {
                _notes.Add(new ScoreNote(part, instrument, step, 1, ParseDegree(token) + 12 * octave, velocity));
                open = _notes.Count - 1;
            }
            step++;
        }
        return this;
    }

    /// <summary>
    /// A second voice under a part: every note of <paramref name="under"/> within the bars given,
    /// a diatonic <paramref name="degreesBelow"/> steps lower (2 is a third), on another instrument.
    /// </summary>
    public Score Harmony(string part, Instrument instrument, string under, int fromBar, int toBar, int degreesBelow = 2, float velocity = 0.5f)
    {
        int from = fromBar * stepsPerBar, to = toBar * stepsPerBar;
        var lead = _notes.Where(n => n.part == under && n.step >= from && n.step < to).ToList();
        foreach (var n in lead)
        {
            int degree = DegreeOf((int)n.midi, out int accidental);
            _notes.Add(new ScoreNote(part, instrument, n.step, n.steps, Pitch(degree - degreesBelow, accidental), velocity));
        }
        return this;
    }

    /// <summary>
    /// An accompaniment from the chords: one pattern a bar (repeated over the bars given), in the
    /// octave from <paramref name="low"/>; <c>c</c> plays the whole chord.
    /// </summary>
    public Score Pattern(string part, Instrument instrument, int fromBar, int toBar, string pattern, int low, float velocity = 0.6f)
    {
        var tokens = Tokens(pattern).ToArray();
        for (int bar = fromBar; bar < toBar; bar++)
        {
            var held = new List<int>();
            for (int k = 0; k < tokens.Length; k++)
            {
                int step = bar * stepsPerBar + k * stepsPerBar / tokens.Length;
                int stepsEach = Math.Max(1, stepsPerBar / tokens.Length);
                string t = tokens[k];
                if (t == "-") { foreach (var i in held) _notes[i] = _notes[i] with { steps = _notes[i].steps + stepsEach }; continue; }
                held.Clear();
                if (t == ".") continue;
                var triad = Triad(step, low);
                IEnumerable<int> pitches = t switch
                {
                    "r" => new[] { triad[0] },
                    "t" => new[] { triad[1] },
                    "f" => new[] { triad[2] },
                    "o" => new[] { triad[0] + 12 },
                    "c" => triad,
                    _ => throw new FormatException($"'{t}' is no chord tone"),
                };
                foreach (var p in pitches)
                {
                    _notes.Add(new ScoreNote(part, instrument, step, stepsEach, p, velocity));
                    held.Add(_notes.Count - 1);
                }
            }
        }
        return this;
    }

    /// <summary>Sustained chords, changing with the harmony, voiced close to each other within the octave from <paramref name="low"/>.</summary>
    public Score Sustain(string part, Instrument instrument, int fromBar, int toBar, int low, float velocity = 0.5f)
    {
        int half = stepsPerBar / 2;
        for (int step = fromBar * stepsPerBar; step < toBar * stepsPerBar; step += half)
        {
            int chord = ChordAt(step);
            bool continues = step > fromBar * stepsPerBar && ChordAt(step - half) == chord;
            if (continues)
            {
                for (int i = _notes.Count - 3; i < _notes.Count; i++) _notes[i] = _notes[i] with { steps = _notes[i].steps + half };
                continue;
            }
            foreach (var p in Triad(step, low)) _notes.Add(new ScoreNote(part, instrument, step, half, p, velocity));
        }
        return this;
    }

    /// <summary>A drum pattern, one a bar over the bars given: <c>x</c> hits, <c>o</c> hits softly.</summary>
    public Score Drums(string part, Instrument instrument, int fromBar, int toBar, string pattern, float velocity = 0.6f)
    {
        var tokens = Tokens(pattern).ToArray();
        for (int bar = fromBar; bar < toBar; bar++)
            for (int k = 0; k < tokens.Length; k++)
            {
                if (tokens[k] is not ("x" or "o")) continue;
                int step = bar * stepsPerBar + k * stepsPerBar / tokens.Length;
                _notes.Add(new ScoreNote(part, instrument, step, 1, 60, tokens[k] == "x" ? velocity : velocity * 0.55f));
            }
        return this;
    }

    /// <summary>The lowest and highest pitch a part plays.</summary>
    public (float lowest, float highest) Range(string part)
    {
        var of = _notes.Where(n => n.part == part).Select(n => n.midi).ToList();
        return of.Count == 0 ? (0, 0) : (of.Min(), of.Max());
    }

    // ---- rendering ----------------------------------------------------------------------------

    /// <summary>Renders the score to a loop of exactly <see cref="LoopSamples"/>: what rings past the end sounds again at the start.</summary>
    public float[] Render(Synth s)
    {
        int loop = LoopSamples(s.sampleRate);
        var take = new float[loop + (int)(4.0 * s.sampleRate)];
        foreach (var n in _notes)
        {
            float level = _levels.TryGetValue(n.part, out var l) ? l : 1f;
            n.instrument.Play(s, take, n.step * secondsPerStep, n.steps * secondsPerStep, n.midi, n.velocity * level);
        }
        s.HighPass(take, 50); // nothing small speakers cannot play and the ear barely hears
        return Synth.FoldTail(take, loop);
    }

    // ---- notation -----------------------------------------------------------------------------

    private static IEnumerable<string> Tokens(string text) =>
        text.Split(new[] { ' ', '|', '\n', '\r', '\t' }, StringSplitOptions.RemoveEmptyEntries);

    private int ParseDegree(string token)
    {
        int i = 0, accidental = 0;
        if (token[0] == 'b') { accidental = -1; i = 1; }
        else if (token[0] == '#') { accidental = 1; i = 1; }
        if (i >= token.Length || token[i] < '1' || token[i] > '7') throw new FormatException($"'{token}' is no scale degree");
        int degree = token[i] - '1';
        int octave = 0;
        for (int k = i + 1; k < token.Length; k++)
            octave += token[k] switch
            {
                '\'' => 1,
                ',' => -1,
                _ => throw new FormatException($"'{token}' is no scale degree"),
            };
        return Pitch(degree + 7 * octave, accidental);
    }

    /// <summary>The scale degree of a pitch (a pitch between two degrees is the lower one, raised).</summary>
    private int DegreeOf(int midi, out int accidental)
    {
        int offset = midi - tonic;
        int octave = (int)Math.Floor(offset / 12.0);
        int within = offset - 12 * octave;
        int d = Array.FindLastIndex(Major, m => m <= within);
        accidental = within - Major[d];
        return d + 7 * octave;
    }
}
