using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The one body of the openings' tap kinds, which have no fields of their own: the press holds
/// the camera and taps the partner opening, its end lets the camera pan again.
/// </summary>
public static class OpeningTap
{
    public static void Start(Behaviour kind, IOpening? partner)
    {
        TapCamera.Hold();
        if (partner is Component { IsDestroyed: true }) partner = null;
        if (TapGuard.Lacks(kind, partner == null ? "no opening to work" : null)) return;
        partner!.OnCurtainTap();
    }

    public static void Stop() => TapCamera.Release();
}
