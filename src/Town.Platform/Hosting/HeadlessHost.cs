using System.Numerics;

namespace Town.Platform;

/// <summary>
/// Runs an engine without a window: a fixed frame delta, input fed by calls, scenes loaded by
/// name. Tests and the benchmark drive the game through it; the desktop host feeds the same
/// input calls from the real mouse.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 _pointer;
    private bool _down;

    public HeadlessHost(EngineOptions? options = null, float frameSeconds = 1f / 60f)
    {
        Engine = new Engine(options);
        FrameSeconds = frameSeconds;
    }

    public Engine Engine { get; }
    public float FrameSeconds { get; set; }

    /// <summary>Registers a scene builder under a name.</summary>
    public HeadlessHost Scene(string name, Action<SceneBuilder> build)
    {
        Engine.Scenes.Register(name, build);
        return this;
    }

    /// <summary>Loads a scene now and runs its first frame, so everything has started.</summary>
    public void Load(string name)
    {
        Engine.Scenes.LoadNow(name);
        Step();
    }

    /// <summary>Builds and loads an unnamed fixture scene, then runs its first frame.</summary>
    public void LoadFixture(Action<SceneBuilder> build, string name = "Fixture")
    {
        Engine.Scenes.Register(name, build);
        Load(name);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.FeedPointer(_pointer, _down);
            Engine.Step(FrameSeconds);
        }
    }

    /// <summary>Steps frames for the given scaled-independent real seconds.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f)));

    /// <summary>Steps until the condition holds; fails loudly after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    // ---- input, screen pixels (origin bottom-left) ------------------------------------------

    public void PressScreen(float x, float y) { _pointer = new Vector2(x, y); _down = true; Step(); }
    public void MoveScreen(float x, float y) { _pointer = new Vector2(x, y); Step(); }
    public void Release() { _down = false; Step(); }

    /// <summary>The system cancels the current press (the touch ends as cancelled).</summary>
    public void Cancel()
    {
        _down = false;
        Engine.Input.FeedPointerCancelled();
        Engine.Step(FrameSeconds);
    }

    // ---- input, world points through the main camera -----------------------------------------

    public Vector2 WorldToScreen(Vector2 world)
    {
        var cam = Engine.MainCamera ?? throw new InvalidOperationException("the scene has no main camera");
        var s = cam.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(s.X, s.Y);
    }

    public void PressWorld(float x, float y) { var s = WorldToScreen(new Vector2(x, y)); PressScreen(s.X, s.Y); }
    public void MoveWorld(float x, float y) { var s = WorldToScreen(new Vector2(x, y)); MoveScreen(s.X, s.Y); }

    /// <summary>Press at one world point, move in <paramref name="steps"/> frames to another, release.</summary>
    public void DragWorld(Vector2 from, Vector2 to, int steps = 10)
    {
        PressWorld(from.X, from.Y);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveWorld(p.X, p.Y);
        }
        Release();
    }

    public void TapWorld(float x, float y) { PressWorld(x, y); Release(); }
    public void TapScreen(float x, float y) { PressScreen(x, y); Release(); }

    public void PressBackKey() { Engine.Input.FeedBackKey(); Step(); }
    public void Scroll(float delta) { Engine.Input.FeedScroll(delta); Step(); }
}
