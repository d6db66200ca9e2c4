/*
 * Turns a note, given as MIDI pitch, length and velocity, into samples added to a buffer. Each
 * static instrument wraps a Player delegate; Play converts the pitch to a frequency and hands over
 * to it. Most melodic voices are partial lists put through Tuned, while the rest call the synth
 * directly or, for the electric piano, run their own sample loop. An instrument keeps no state
 * between notes, so Score.Render can play one instance for every note of a part.
 */
namespace Town.Game.Audio;

/// <summary>
/// A voice of the music: plays one note of a MIDI pitch for a held length, at a velocity (0..1),
/// ringing on after it as its kind does. Each has a timbre of its own, soft at the top and with
/// enough overtones to carry on small speakers.
/// </summary>
public sealed class Instrument
{
    /// <summary>
    /// Start and length are in seconds and freq is in Hz. A player mixes into buf, which already
    /// holds other notes, so it must add and not overwrite.
    /// </summary>
    public delegate void Player(Synth s, float[] buf, double start, double length, float freq, float velocity);

    private readonly Player _play;

    private Instrument(string name, Player play)
    {
        this.name = name;
        _play = play;
    }

    public string name { get; }

    /// <summary>
    /// The velocity arrives already multiplied by the part's mixing level when Score.Render calls
    /// this.
    /// </summary>
    public void Play(Synth s, float[] buf, double start, double length, float midi, float velocity) =>
        _play(s, buf, start, length, Synth.Note(midi), velocity);

    public override string ToString() => name;

    /// <summary>
    /// Builds a player from fixed partials. A note shorter than minimumHold is held that long, so a
    /// struck bar rings out even when the score gives it a single step: 0.3 s at 100 BPM becomes
    /// 0.6 s on the music box. Scoop is in semitones below the note: 1 would start a 440 Hz note at
    /// about 415 Hz and glide up over 0.06 s, while 0 passes no glide at all.
    /// </summary>
    private static Instrument Tuned(string name, Partial[] partials, float attack, float release, float minimumHold = 0f,
        float vibratoHz = 0f, float vibratoDepth = 0f, float tremoloHz = 0f, float tremoloDepth = 0f, float scoop = 0f) =>
        new(name, (s, b, start, length, f, v) => s.Partials(b, start, Math.Max(length, minimumHold), f, v, partials,
            attack, release, vibratoHz, vibratoDepth, scoop > 0f ? f * MathF.Pow(2f, -scoop / 12f) : 0f, scoop > 0f ? 0.06f : 0f,
            tremoloHz, tremoloDepth));

    /// <summary>Harmonics 1..n at the given levels, sustained.</summary>
    private static Partial[] Harmonics(params float[] levels) =>
        levels.Select((level, i) => new Partial(i + 1, level)).ToArray();

    // ---- melodic ------------------------------------------------------------------------------

    public static readonly Instrument MusicBox = Tuned("music box",
        new Partial[] { new(1f, 1f, 0.9f), new(2f, 0.3f, 0.35f), new(3f, 0.1f, 0.2f), new(5.1f, 0.04f, 0.08f) },
        attack: 0.002f, release: 0.35f, minimumHold: 0.6f);

    /// <summary>
    /// The third number of a partial is its decay. The overtones at 4 and 9.9 times the pitch die
    /// far sooner than the fundamental, which leaves a knock at the stroke and a plain tone after
    /// it.
    /// </summary>
    public static readonly Instrument Marimba = Tuned("marimba",
        new Partial[] { new(1f, 1f, 0.45f), new(4f, 0.22f, 0.06f), new(9.9f, 0.04f, 0.02f) },
        attack: 0.0015f, release: 0.2f, minimumHold: 0.45f);

    public static readonly Instrument Vibraphone = Tuned("vibraphone",
        new Partial[] { new(1f, 1f, 1.3f), new(4f, 0.1f, 0.15f), new(10f, 0.015f, 0.05f) },
        attack: 0.002f, release: 0.35f, minimumHold: 0.8f, tremoloHz: 5.5f, tremoloDepth: 0.25f);

    public static readonly Instrument Kalimba = Tuned("kalimba",
        new Partial[] { new(1f, 1f, 0.7f), new(3f, 0.12f, 0.04f), new(5.9f, 0.07f, 0.05f) },
        attack: 0.0015f, release: 0.3f, minimumHold: 0.6f);

    public static readonly Instrument Celesta = Tuned("celesta",
        new Partial[] { new(1f, 1f, 0.6f), new(2f, 0.25f, 0.2f), new(4f, 0.08f, 0.1f) },
        attack: 0.002f, release: 0.3f, minimumHold: 0.5f);

    /// <summary>
    /// The partials have no decay, so the tone lasts as long as the note is held.
    /// </summary>
    public static readonly Instrument Flute = new("flute", (s, b, start, length, f, v) =>
    {
        s.Partials(b, start, length, f, v, new Partial[] { new(1f, 1f), new(2f, 0.28f), new(3f, 0.1f), new(4f, 0.04f) },
            attack: 0.06f, release: 0.12f, vibratoHz: 5f, vibratoDepth: 0.12f);
        // The breath is centred an octave above the note and follows its pitch, at 6 % of the
        // velocity.
        s.Band(b, start, length, v * 0.06f, 2 * f, 2 * f, q: 3f, attack: 0.04f, release: 0.1f); // breath
    });

    /// <summary>
    /// The odd harmonics dominate, which gives the hollow reed tone; 2 and 4 are only traces.
    /// </summary>
    public static readonly Instrument Clarinet = Tuned("clarinet",
        new Partial[] { new(1f, 1f), new(3f, 0.45f), new(5f, 0.2f), new(7f, 0.08f), new(2f, 0.06f), new(4f, 0.04f) },
        attack: 0.04f, release: 0.09f, vibratoHz: 4.5f, vibratoDepth: 0.06f);

    public static readonly Instrument Whistle = Tuned("whistle",
        new Partial[] { new(1f, 1f), new(2f, 0.05f) }, attack: 0.03f, release: 0.06f, vibratoHz: 6f, vibratoDepth: 0.2f);

    /// <summary>A warm electric piano: a tine made by frequency modulation whose brightness fades as it rings.</summary>
    public static readonly Instrument ElectricPiano = new("electric piano", (s, b, start, length, f, v) =>
    {
        int s0 = (int)(start * s.sampleRate);
        // Held for at least 0.4 s, then 0.3 s of release. The minimum of one sample keeps the hold
        // from being empty.
        int held = Math.Max(1, (int)(Math.Max(length, 0.4) * s.sampleRate)), rel = (int)(0.3f * s.sampleRate);
        // Factors applied once per sample, so the decay times hold at any sample rate: the level
        // falls to 1/e in 1.4 s, the brightness in 0.25 s.
        float fall = MathF.Exp(-1f / (1.4f * s.sampleRate)), bright = MathF.Exp(-1f / (0.25f * s.sampleRate));
        float env = 1f, index = 1.2f;
        int attack = (int)(0.003f * s.sampleRate);
        double phase = 0;
        // Stops at the end of the buffer, so a note near the end is cut off and never written out
        // of range.
        for (int i = 0; i < held + rel && s0 + i < b.Length; i++)
        {
            // Phase counts cycles, not radians.
            phase += f / s.sampleRate;
            float a = i < attack ? Synth.Smooth(i / (float)attack) : 1f;
            // Multiplies the attack instead of replacing it; the argument runs from 1 at the end
            // of the hold towards 0.
            if (i >= held) a *= Synth.Smooth(1f - (i - held) / (float)rel);
            // Dividing by Tau turns the modulation depth from radians to cycles. The depth starts
            // at 1.4 and settles at 0.2, so the tone mellows but never becomes a bare sine.
            float x = Synth.Sin(phase + (index + 0.2f) * Synth.Sin(phase) / MathF.Tau) + 0.15f * Synth.Sin(2 * phase);
            // A note starting before the buffer skips its early samples, yet phase and decay still
            // advance, so it enters at the right point.
            if (s0 + i >= 0) b[s0 + i] += x * env * a * v;
            env *= fall;
            index *= bright;
        }
    });

    /// <summary>
    /// The minimum hold lets strings ring over one another in broken chords: a 0.3 s step still
    /// sounds for 1.2 s.
    /// </summary>
    public static readonly Instrument Harp = new("harp", (s, b, start, length, f, v) =>
        s.Pluck(b, start, Math.Max(length, 1.2), f, v, brightness: 0.4f, decay: 3f, release: 0.3f));

    public static readonly Instrument Guitar = new("nylon guitar", (s, b, start, length, f, v) =>
        s.Pluck(b, start, Math.Max(length, 0.8), f, v, brightness: 0.3f, decay: 2.5f, release: 0.2f));

    public static readonly Instrument Ukulele = new("ukulele", (s, b, start, length, f, v) =>
        s.Pluck(b, start, Math.Max(length, 0.4), f, v, brightness: 0.55f, decay: 1.2f, release: 0.15f));

    /// <summary>
    /// Ignores the written length: a plucked string stays short even under a long note.
    /// </summary>
    public static readonly Instrument Pizzicato = new("pizzicato strings", (s, b, start, length, f, v) =>
        s.Pluck(b, start, 0.35, f, v, brightness: 0.3f, decay: 0.6f, release: 0.1f));

    /// <summary>Soft strings: two voices a little apart in tune, so they shimmer.</summary>
    public static readonly Instrument Pad = new("string pad", (s, b, start, length, f, v) =>
    {
        var h = new Partial[] { new(1f, 1f), new(2f, 0.45f), new(3f, 0.25f), new(4f, 0.14f), new(5f, 0.08f), new(6f, 0.05f) };
        // At 440 Hz the two voices lie at 438.7 and 441.3 Hz and beat about 2.6 times a second.
        // Each has half the velocity, so together they reach about the level of one full voice.
        s.Partials(b, start, length, f * 0.997f, v * 0.5f, h, attack: 0.35f, release: 0.6f);
        s.Partials(b, start, length, f * 1.003f, v * 0.5f, h, attack: 0.4f, release: 0.6f);
    });

    /// <summary>A round bass whose overtones carry it where small speakers drop the fundamental.</summary>
    public static readonly Instrument Bass = Tuned("round bass",
        new Partial[] { new(1f, 1f, 1.2f), new(2f, 0.8f, 0.9f), new(3f, 0.45f, 0.5f), new(4f, 0.2f, 0.35f), new(5f, 0.08f, 0.25f) },
        attack: 0.006f, release: 0.08f);

    public static readonly Instrument Accordion = new("accordion", (s, b, start, length, f, v) =>
    {
        var reed = Harmonics(1f, 0.6f, 0.55f, 0.3f, 0.3f, 0.18f, 0.12f, 0.08f);
        // Detuned a little wider than the pad: about 3.5 beats a second at 440 Hz.
        s.Partials(b, start, length, f * 0.996f, v * 0.5f, reed, attack: 0.04f, release: 0.07f);
        s.Partials(b, start, length, f * 1.004f, v * 0.5f, reed, attack: 0.045f, release: 0.07f);
    });

    public static readonly Instrument Cello = Tuned("cello",
        Harmonics(1f, 0.75f, 0.6f, 0.35f, 0.28f, 0.18f, 0.12f, 0.08f, 0.05f, 0.03f),
        attack: 0.12f, release: 0.2f, vibratoHz: 5.2f, vibratoDepth: 0.15f);

    public static readonly Instrument Saxophone = new("saxophone", (s, b, start, length, f, v) =>
    {
        // Each note slides up from 3 % below its pitch, about half a semitone, within 0.05 s.
        s.Partials(b, start, length, f, v, Harmonics(1f, 0.8f, 0.55f, 0.4f, 0.25f, 0.15f, 0.09f, 0.05f),
            attack: 0.05f, release: 0.1f, vibratoHz: 5f, vibratoDepth: 0.12f, glideFrom: f * 0.97f, glideTime: 0.05f);
        // Breath is heard only at the start of a note, for 0.15 s at most, and at a fixed 1500 Hz
        // whatever the pitch.
        s.Band(b, start, Math.Min(length, 0.15), v * 0.05f, 1500, 1500, q: 1.5f, attack: 0.02f, release: 0.06f); // breath
    });

    // ---- percussion (pitch is ignored) -----------------------------------------------------

    public static readonly Instrument Shaker = new("shaker", (s, b, start, length, f, v) =>
        s.Band(b, start, 0.02, v, 4200, 4200, q: 1.2f, attack: 0.008f, decay: 0.025f, release: 0.03f));

    /// <summary>
    /// The fixed 900 Hz replaces the note's frequency; Score.Drums writes pitch 60 for every hit,
    /// so using f here would change nothing but the tuning.
    /// </summary>
    public static readonly Instrument WoodBlock = new("wood block", (s, b, start, length, f, v) =>
        s.Partials(b, start, 0.03, 900, v, new Partial[] { new(1f, 1f, 0.03f), new(2.8f, 0.3f, 0.012f) }, attack: 0.0008f, release: 0.05f));

    public static readonly Instrument SoftKick = new("soft kick", (s, b, start, length, f, v) =>
    {
        // The body drops from 110 to 50 Hz.
        s.Tone(b, (float)start, 0.2f, 110, 50, v, 0.002f, 0.07f);
        // A quieter, shorter layer an octave above the start of the body gives the beat an edge
        // where the low part is weak.
        s.Tone(b, (float)start, 0.08f, 220, 110, v * 0.35f, 0.002f, 0.025f);
    });

    public static readonly Instrument Snap = new("snap", (s, b, start, length, f, v) =>
        s.Band(b, start, 0.02, v, 1800, 1500, q: 1.5f, attack: 0.001f, decay: 0.03f, release: 0.04f));

    public static readonly Instrument Triangle = new("triangle", (s, b, start, length, f, v) =>
        s.Partials(b, start, 0.5, 3100, v, new Partial[] { new(1f, 1f, 0.5f), new(2.7f, 0.2f, 0.3f) }, attack: 0.001f, release: 0.3f));
}
