using System.Numerics;
using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

using static TowerLayout;

/// <summary>
/// How the tower is looked at: the main camera pans both ways over the picture
/// (<see cref="CameraControllerIndependentScript"/>), from the plaza at the bottom of the view up
/// to the viewing deck, and starts on the plaza. Its upper bound keeps the view's half-width as
/// its margin, so the view's top stops below the flag on every screen wider than it is tall; the
/// sky beyond the picture's top and sides is drawn on as well, for screens of other shapes.
/// <para>
/// The touch core measures a location's band from its background: held things stay within half
/// of it above and below the camera, and the character bar hangs just under it. The tower is
/// taller than a view, so the core measures <c>View Band</c> instead, one view high.
/// </para>
/// </summary>
internal static class TowerView
{
    /// <summary>How far the drawn surround reaches beyond the picture's sides and above its top.</summary>
    public const float SideReach = 10f, TopReach = 8f;

    public static TowerCamera Build(Location tower)
    {
        var b = tower.b;
        var camera = tower.camera.GetComponent<Platform.Camera>()!;
        tower.camera.transform.position = new Vector3(0f, CameraLowestY, -10f);
        var pan = tower.camera.AddComponent<CameraControllerIndependentScript>();
        pan.myCamera = camera;
        pan.bgTransform = tower.background.transform;
        pan.minimum_CameraY = CameraLowestY;
        var keeper = tower.camera.AddComponent<TowerCamera>();
        keeper.pan = pan;
        keeper.lowestY = CameraLowestY;

        var band = Picture.Build(b, "View Band", "tower/view-band", 0f, 0f);
        band.enabled = false;
        band.transform.localScale = new Vector3(1f, 2f * ViewSize / band.sprite!.height, 1f);
        tower.main.bgTransform = band.transform;

        // Behind the picture: the sky above it, and the land on both sides.
        int behind = tower.backgroundSprite.sortingOrder - 1;
        var sky = Picture.Build(b, "Sky Above", "tower/surround-sky", 0f, Top + TopReach / 2f, SortingLayer.Default, behind);
        sky.transform.localScale = new Vector3((BackgroundWidth + 2f * SideReach) / sky.sprite!.width, TopReach / sky.sprite.height + 0.01f, 1f);
        foreach (var side in new[] { -1f, 1f })
        {
            var land = Picture.Build(b, side < 0 ? "Land Left" : "Land Right", "tower/surround-side", side * (Right + SideReach / 2f), Bottom + (BackgroundHeight + TopReach) / 2f,
                SortingLayer.Default, behind);
            land.transform.localScale = new Vector3(SideReach / land.sprite!.width + 0.01f, 1f, 1f);
        }
        return keeper;
    }
}
