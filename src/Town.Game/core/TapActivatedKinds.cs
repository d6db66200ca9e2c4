using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// The two orders in which the item mover tests the tap-activated kinds: at a press, the first
/// kind (in <see cref="TapKind"/> order) that the pressed object carries has its activity
/// started, and it is remembered unless it is one of the kinds that are never stopped; at the end
/// of a remembered press, the first kind the object carries in <see cref="releaseOrder"/> has its
/// activity stopped. Kinds are looked up on the object itself, never on its parents or children.
/// </summary>
public static class TapActivatedKinds
{
    /// <summary>Kinds whose press is not remembered, so their activity is never stopped by the mover.</summary>
    public static readonly IReadOnlyList<TapKind> notRemembered = new[]
    {
        TapKind.GoToNewSceneScript, TapKind.LockScript, TapKind.ClosetTapScript, TapKind.LiftButtonTapScript,
    };

    public static readonly IReadOnlyList<TapKind> releaseOrder = new[]
    {
        TapKind.StateChangerObject, TapKind.SwitcherObject, TapKind.LockerObject, TapKind.DoorBell,
        TapKind.DoorScript, TapKind.SingleAnimationScript, TapKind.PrinterScript, TapKind.PrintedPaperScript,
        TapKind.ClockScript, TapKind.CurtainTapScript, TapKind.CurtainButtonTapScript,
        TapKind.SingleCurtainButtonTapScript, TapKind.ShuterTap, TapKind.LoopAnimationBtn, TapKind.ACScript,
        TapKind.ExhaustScript, TapKind.MaleClothesChangingScript, TapKind.FemaleClothesChangingScript,
        TapKind.ShowerScript, TapKind.CordLightScript, TapKind.DispenserScript,
    };

    private static readonly int[] s_releaseRank = ReleaseRanks();

    /// <summary>The kinds in the order a press tests them.</summary>
    public static IReadOnlyList<TapKind> pressOrder { get; } = Enum.GetValues<TapKind>();

    public static bool IsRemembered(TapKind kind) => !notRemembered.Contains(kind);

    /// <summary>The kind the object carries that a press tests first, or none.</summary>
    public static ITapActivated? FirstPressKind(SceneObject obj)
    {
        ITapActivated? first = null;
        // By index: the pointer's hover asks this every frame, and an enumerator would be garbage.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is not ITapActivated kind) continue;
            if (first == null || kind.tapKind < first.tapKind) first = kind;
        }
        return first;
    }

    /// <summary>The kind the object carries that the end of a press tests first, or none (kinds outside the release order are never stopped).</summary>
    public static ITapActivated? FirstReleaseKind(SceneObject obj)
    {
        ITapActivated? first = null;
        int best = int.MaxValue;
        foreach (var c in obj.Components)
        {
            if (c.IsDestroyed || c is not ITapActivated kind) continue;
            int rank = s_releaseRank[(int)kind.tapKind];
            if (rank < best)
            {
                best = rank;
                first = kind;
            }
        }
        return first;
    }

    private static int[] ReleaseRanks()
    {
        var ranks = new int[Enum.GetValues<TapKind>().Length];
        Array.Fill(ranks, int.MaxValue);
        for (int i = 0; i < releaseOrder.Count; i++) ranks[(int)releaseOrder[i]] = i;
        return ranks;
    }
}
