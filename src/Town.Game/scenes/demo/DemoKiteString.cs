/*
 * Each frame it recomputes a row of points from the fixed anchor to the moving kite and hands them
 * to the line renderer on its own object.
 */
using System.Numerics;
using Town.Platform;

namespace Town.Game.Scenes.Demo;

/// <summary>Keeps the demo's kite string running from a hand on the ground to the kite, sagging a little.</summary>
public sealed class DemoKiteString : Behaviour
{
    private const int Points = 12;
    public Transform? kite;
    public Vector2 anchor;
    private readonly Vector3[] _points = new Vector3[Points];
    private LineRenderer? _line;

    protected override void OnCreated()
    {
        _line = GetComponent<LineRenderer>();
        if (_line != null) _line.positionCount = Points;
    }

    protected override void OnFrame()
    {
        if (kite == null || _line == null) return;
        // The offset is in the kite's own space, so the string's end follows its tilt as well as
        // its sway.
        var end = kite.TransformPoint(new Vector3(0f, -0.6f, 0f));
        var start = new Vector3(anchor, 0f);
        float sag = 0.12f * Vector3.Distance(start, end);
        for (int i = 0; i < Points; i++)
        {
            float t = i / (float)(Points - 1);
            var p = Vector3.Lerp(start, end, t);
            // The parabola is 0 at both ends and 1 at t = 0.5, so a 5-unit string would dip 0.6
            // midway.
            p.Y -= sag * 4f * t * (1f - t);
            _points[i] = p;
        }
        _line.SetPositions(_points);
    }
}
