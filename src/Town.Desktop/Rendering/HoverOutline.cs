using System.Numerics;
using Raylib_cs;
using Town.Platform;

namespace Town.Desktop.Rendering;

/// <summary>
/// The soft outline around what the pointer rests on: a white rim with a warm glow outside it,
/// made of the object's own sprites drawn as flat silhouettes a few pixels out in every
/// direction, just behind the first of its sprites in the frame, so the object itself and
/// whatever stands in front of it draw over the rim. Sizes follow the window's height. It changes
/// nothing in the scene or the draw list: it only reads which items are the object's.
/// </summary>
internal sealed class HoverOutline : IDisposable
{
    /// <summary>Rings drawn from the outside in: distance in pixels at 1080 lines, colour and opacity.</summary>
    private static readonly (float distance, byte r, byte g, byte b, byte a)[] s_rings =
    {
        (8f, 255, 209, 102, 120),
        (4f, 255, 255, 255, 235),
    };
    private const int Directions = 12;
    private static readonly Vector2[] s_directions = Circle(Directions);

    // A silhouette: the texture's coverage in the vertex colour; faint parts (a soft shadow) drop out.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float a = smoothstep(0.25, 0.6, texture(texture0, fragTexCoord).a) * fragColor.a;
            finalColor = vec4(fragColor.rgb * a, a);
        }
        """;

    private readonly DebugLog _log;
    private readonly List<SpriteRenderer> _renderers = new();
    private readonly List<(int start, int count)> _ranges = new();
    private Shader _shader;
    private bool _loaded, _failed;

    public HoverOutline(DebugLog log) => _log = log;

    /// <summary>The list index before which the outline is drawn; −1 when there is none this frame.</summary>
    public int First { get; private set; } = -1;

    /// <summary>The runs of world items the outline is made of.</summary>
    public IReadOnlyList<(int start, int count)> Ranges => _ranges;

    /// <summary>Finds the items of <paramref name="target"/>'s visible sprites in the list <paramref name="builder"/> just built.</summary>
    public void Collect(SceneObject? target, DrawListBuilder builder)
    {
        _ranges.Clear();
        First = -1;
        if (target == null || target.IsDestroyed || _failed) return;
        target.GetComponentsInChildren(false, _renderers);
        foreach (var r in _renderers)
        {
            if (!builder.TryGetItems(r, out int start, out int count)) continue;
            _ranges.Add((start, count));
            if (First < 0 || start < First) First = start;
        }
        _renderers.Clear();
    }

    /// <summary>The outline's offsets for one ring, in pixels, for a window <paramref name="height"/> pixels high.</summary>
    public static float Distance(int ring, int height) => MathF.Max(1f, s_rings[ring].distance * height / 1080f);

    public static int RingCount => s_rings.Length;

    public static (byte r, byte g, byte b, byte a) ColourOf(int ring) => (s_rings[ring].r, s_rings[ring].g, s_rings[ring].b, s_rings[ring].a);

    public static ReadOnlySpan<Vector2> DirectionsAround => s_directions;

    /// <summary>Switches drawing to silhouettes; false (the outline is left out) when the shader cannot be made.</summary>
    public unsafe bool Begin()
    {
        if (_failed) return false;
        if (!_loaded)
        {
            _loaded = true;
            var code = System.Text.Encoding.UTF8.GetBytes(Fragment + "\0");
            fixed (byte* fs = code) _shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
            if (!Raylib.IsShaderValid(_shader) || _shader.Id == Rlgl.GetShaderIdDefault())
            {
                _failed = true;
                _log.Warning("hover outline: its shader could not be made; things under the pointer are shown without it");
                return false;
            }
        }
        Raylib.BeginShaderMode(_shader);
        return true;
    }

    public void End() => Raylib.EndShaderMode();

    private static Vector2[] Circle(int n)
    {
        var d = new Vector2[n];
        for (int i = 0; i < n; i++) d[i] = new Vector2(MathF.Cos(2f * MathF.PI * i / n), MathF.Sin(2f * MathF.PI * i / n));
        return d;
    }

    public void Dispose()
    {
        if (_loaded && !_failed) Raylib.UnloadShader(_shader);
        _loaded = false;
    }
}
