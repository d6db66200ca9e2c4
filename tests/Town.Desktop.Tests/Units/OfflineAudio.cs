using Town.Desktop.Audio;
using Town.Platform;

namespace Town.Desktop.Tests;

/// <summary>
/// The game and the sound device on one timeline, offline: the game steps frames at its frame
/// rate and publishes its voices after each, as the desktop does; the device pulls blocks of
/// <see cref="Block"/> samples at its own pace through the real mixer. Whatever the device
/// rendered is kept in <see cref="Output"/>.
/// </summary>
internal sealed class OfflineAudio
{
    private readonly List<VoiceState> _voices = new();
    private readonly float[] _block;
    private double _gameTime;
    private long _rendered;
    private int _frame;

    public OfflineAudio(double framesPerSecond, int block, Action<SceneBuilder> scene, int rate = 44100)
    {
        FrameSeconds = 1.0 / framesPerSecond;
        Block = block;
        Rate = rate;
        _block = new float[block];
        Mixer = new Mixer(rate);
        Host = new HeadlessHost();
        Host.LoadFixture(scene);
        Publish();
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Mixer Mixer { get; }
    public int Block { get; }
    public int Rate { get; }
    public double FrameSeconds { get; }
    public List<float> Output { get; } = new();
    /// <summary>The output sample at which a voice in the latest publication, new to the mixer, begins.</summary>
    public long NextBlockStart => _rendered;
    public double GameTime => _gameTime;
    public double DeviceTime => _rendered / (double)Rate;

    /// <summary>
    /// Runs both clocks for <paramref name="seconds"/> of device time. Each frame, after the
    /// engine's step and before the publication, <paramref name="frame"/> gets the frame's number
    /// and the game's time (its behaviours act there). <paramref name="frameLength"/> may stretch
    /// a frame, as a stall does: the device goes on meanwhile.
    /// </summary>
    public void Run(double seconds, Action<int, double>? frame = null, Func<int, double>? frameLength = null)
    {
        double end = DeviceTime + seconds;
        double Length() => frameLength?.Invoke(_frame + 1) ?? FrameSeconds;
        double nextFrame = _gameTime + Length();
        while (DeviceTime < end - 1e-9)
        {
            // The device asks for a block just as the one before it starts playing.
            if (nextFrame <= DeviceTime)
            {
                Host.Engine.Step((float)(nextFrame - _gameTime));
                _frame++;
                _gameTime = nextFrame;
                frame?.Invoke(_frame, _gameTime);
                Publish();
                nextFrame = _gameTime + Length();
            }
            else
            {
                Mixer.Render(_block);
                Output.AddRange(_block);
                _rendered += Block;
            }
        }
    }

    private void Publish()
    {
        EngineVoices.Collect(Host.Engine, _voices);
        Mixer.Publish(_voices, 1f);
    }

    /// <summary>The output as heard, the limiter's look-ahead taken off the front.</summary>
    public float[] Heard() => Output.Skip(Mixer.Limiter.Latency).ToArray();
}
