using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

/// <summary>
/// Lifts a bin's lid while something held is over its mouth, and for a moment after something
/// has gone in; shuts it otherwise.
/// </summary>
public sealed class PedalBinLid : Behaviour
{
    /// <summary>How long the lid stays up after something has gone in.</summary>
    public const float OpenAfterDrop = 0.6f;

    public SpriteRenderer? bin;
    public Sprite? shut, open;
    /// <summary>The bin's mouth, the placing area things are dropped into.</summary>
    public Collider? mouth;

    private float _openUntil;

    protected override void OnFrame()
    {
        if (bin == null || bin.IsDestroyed || mouth == null || mouth.IsDestroyed) return;
        // Something dropped in sits on the mouth's point while it shrinks away.
        if (mouth.transform.ChildOrNone(0) is { childCount: > 0 }) _openUntil = Clock.time + OpenAfterDrop;
        bool up = Clock.time < _openUntil || HeldOver();
        var wanted = up ? open : shut;
        if (!ReferenceEquals(bin.sprite, wanted)) bin.sprite = wanted;
    }

    private bool HeldOver()
    {
        if (ItemMover.selectedItem is not { IsDestroyed: false } held) return false;
        var p = held.transform.position;
        var box = mouth!.bounds;
        return box.Contains2D(new Vector2(p.X, p.Y));
    }
}
