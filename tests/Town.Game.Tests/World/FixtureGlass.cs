using System.Collections;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.World;

/// <summary>
/// A glass of the tests' own, standing in for the game's glasses: its level rises by
/// <see cref="Step"/> every 0.1 s while it fills, up to 1, where it is full.
/// </summary>
internal sealed class FixtureGlass : Behaviour
{
    public const float Step = 0.1f;

    public float level;
    public bool full => level >= 1f - 1e-4f;
    public bool filling => _fill != null;

    private Routine? _fill;

    public void Fill() => _fill ??= StartRoutine(Filling());

    public void Stop()
    {
        StopRoutine(_fill);
        _fill = null;
    }

    private IEnumerator Filling()
    {
        while (!full)
        {
            yield return new WaitSeconds(0.1f);
            level = MathF.Min(1f, level + Step);
        }
        _fill = null;
    }
}

/// <summary>The glass spot under a dispenser, standing in for the game's: fills the glass while the dispenser is open, stops it while it is closed. Records what it was told.</summary>
internal sealed class FixtureGlassSpot : Behaviour, IGlassSpot
{
    public DispenserScript? dispenser;
    public readonly List<(Transform point, bool dispenserOpen)> told = new();

    public void FillGlass(Transform parentX)
    {
        bool open = dispenser!.isOpen;
        told.Add((parentX, open));
        var glass = parentX.GetChild(0).GetComponent<FixtureGlass>()!;
        if (!open) glass.Stop();
        else if (!glass.full) glass.Fill();
    }
}
