using System.Numerics;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// Scrolls its sprite's picture sideways for ever: while <see cref="startScroll"/> is set, the
/// texture offset is the frame clock's time times <see cref="scrollSpeed"/> picture widths. Only
/// the fraction is kept, since the picture repeats, so the offset never grows large.
/// </summary>
public sealed class BGMoveScript : Behaviour
{
    /// <summary>Picture widths per second.</summary>
    public float scrollSpeed;
    /// <summary>The object's own renderer, fetched before the first frame.</summary>
    public SpriteRenderer? rend;
    public bool startScroll;

    protected override void OnBeforeFirstFrame()
    {
        rend = GetComponent<SpriteRenderer>();
        if (rend == null) Log.Info($"BGMoveScript on '{name}' has no sprite renderer; nothing scrolls");
    }

    protected override void OnFrame()
    {
        if (!startScroll || rend == null) return;
        float offset = Clock.time * scrollSpeed;
        rend.textureOffset = new Vector2(offset - MathF.Floor(offset), 0f);
    }
}
