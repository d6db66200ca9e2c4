using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Town.Platform;

namespace Town.Desktop.Audio;

/// <summary>
/// The audio device: one mono float stream whose device-thread callback pulls samples from the
/// <see cref="Mixer"/>. Without a device (as under a virtual display) the game runs silently and
/// says so once.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    private static Mixer? s_mixer; // the device callback is static: one output per process
    private AudioStream _stream;

    private AudioOutput(Mixer mixer, bool running)
    {
        Mixer = mixer;
        IsRunning = running;
    }

    public Mixer Mixer { get; }
    public bool IsRunning { get; private set; }

    public static unsafe AudioOutput Open(DebugLog log)
    {
        var mixer = new Mixer(SampleRate);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("no audio device: the game runs silently");
            return new AudioOutput(mixer, false);
        }
        var output = new AudioOutput(mixer, true);
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        output._stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        s_mixer = mixer;
        Raylib.SetAudioStreamCallback(output._stream, &Fill);
        Raylib.PlayAudioStream(output._stream);
        log.Info($"audio device open: {SampleRate} Hz mono");
        return output;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames);
        try
        {
            var mixer = s_mixer;
            if (mixer == null) span.Clear();
            else mixer.Render(span);
        }
        catch (Exception)
        {
            // Never let an exception cross into the device thread: a moment of silence instead.
            span.Clear();
        }
    }

    public void Dispose()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_mixer = null;
        Raylib.CloseAudioDevice();
    }
}
