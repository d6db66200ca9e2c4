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
/// sky above the picture, the paving below it and the land on its sides are drawn on as well, for
/// screens of other shapes and other camera sizes.
/// <para>
/// The touch core measures a location's band from its background: held things stay within half
/// of it above and below the camera, and the character bar hangs just under it. The tower is
/// taller than a view, so the core measures <c>View Band</c> instead, one view high.
/// </para>
/// </summary>
internal static class TowerView
{
    /// <summary>
    /// How far the drawn surround reaches beyond the picture's sides, above its top and below its
    /// bottom: the sides and the paving cover the view on screens up to 7:1, where the pan's bounds
    /// have crossed and the view stands on their midpoints.
    /// </summary>
    public const float SideReach = 20f, TopReach = 8f, BottomReach = 8f;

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

        // Behind the picture: the sky above it, the paving below, and the land on both sides.
        int behind = tower.backgroundSprite.sortingOrder - 1;
        Picture.Stretched(b, "Sky Above", "tower/surround-sky", new Vector2(0f, Top + TopReach / 2f), new Vector2(BackgroundWidth, TopReach), SortingLayer.Default, behind);
        Picture.Stretched(b, "Paving Below", "tower/surround-ground", new Vector2(0f, Bottom - BottomReach / 2f), new Vector2(BackgroundWidth, BottomReach), SortingLayer.Default, behind);
        float sideHeight = BackgroundHeight + TopReach + BottomReach;
        foreach (var side in new[] { -1f, 1f })
            Picture.Stretched(b, side < 0 ? "Land Left" : "Land Right", "tower/surround-side",
                new Vector2(side * (Right + SideReach / 2f), Bottom - BottomReach + sideHeight / 2f), new Vector2(SideReach, sideHeight), SortingLayer.Default, behind);
        return keeper;
    }
}
