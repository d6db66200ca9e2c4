using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// Draws a thread through its points: before its first frame its line gets one vertex per point,
/// and every frame each vertex takes its point's world position. The points are authored in the
/// thread template; what moves them belongs to whoever owns the thread.
/// </summary>
public sealed class ThreadRenderer : Behaviour
{
    /// <summary>The thread's points, first to last.</summary>
    public Transform?[] arrayOfThreadPoints = Array.Empty<Transform?>();
    private LineRenderer? myThreadRenderer;
    private int length;

    protected override void OnBeforeFirstFrame()
    {
        myThreadRenderer = GetComponent<LineRenderer>();
        length = arrayOfThreadPoints.Length;
        if (myThreadRenderer == null)
        {
            Log.Info($"ThreadRenderer on '{name}' has no line renderer; the thread is not drawn");
            return;
        }
        myThreadRenderer.useWorldSpace = true;
        myThreadRenderer.positionCount = length;
        OnFrame();
    }

    protected override void OnFrame()
    {
        var line = myThreadRenderer;
        if (line == null) return;
        for (int i = 0; i < length; i++)
        {
            var point = arrayOfThreadPoints[i];
            if (point != null && !point.IsDestroyed) line.SetPosition(i, point.position);
        }
    }
}
