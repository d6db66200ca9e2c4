using Town.Game.Cameras;
using Town.Game.Scenes.Prefabs;

namespace Town.Game.Scenes.Clinic;

using static ClinicLayout;

/// <summary>
/// How the clinic is looked at: the frame's pan controller pans sideways over the rooms (its range
/// measured at the start, as the documents have it) and <see cref="ZoomInZoomOut"/> zooms between
/// sizes 2 and 10. A view of size 10 is far taller and wider than the rooms, so the building's
/// outside is drawn round them (its sky and roof, the garden both sides, the pavement and the
/// road), as far as any view the pan range and the zoom allow can reach.
/// </summary>
internal static class ClinicView
{
    public static ZoomInZoomOut Build(Location clinic)
    {
        var zoom = clinic.camera.AddComponent<ZoomInZoomOut>();
        // The pinch needs the second finger.
        clinic.items.disableMutliTouch = false;
        Picture.Build(clinic.b, "Clinic Outside", "clinic/surround", 0f, SurroundCentreY, SortingLayer.Default, clinic.backgroundSprite.sortingOrder - 1);
        return zoom;
    }
}
