namespace Town.Platform;

/// <summary>
/// The frame clock. Game code reads time only from here. A time scale of 0 stops scaled time
/// (scaled waits, tweens, delayed calls, physics); unscaled time goes on.
/// </summary>
public sealed class FrameClock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the engine started.</summary>
    public float time { get; private set; }
    /// <summary>Real seconds since the engine started.</summary>
    public float unscaledTime { get; private set; }
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    /// <summary>Frames completed before the current one.</summary>
    public int frameCount { get; private set; }
    /// <summary>Length of one fixed physics step in scaled seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        // A long stall (a debugger, a dragged window) must not fast-forward the game.
        realDelta = MathF.Min(realDelta, 0.25f);
        unscaledDeltaTime = realDelta;
        deltaTime = realDelta * _timeScale;
        unscaledTime += realDelta;
        time += deltaTime;
    }

    internal void EndFrame() => frameCount++;
}
