using Town.Game.Cameras;
using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Scenes.Tower;

/// <summary>
/// Keeps the tower's camera and its character bar in step. The bar sinks the camera by its
/// height from wherever the camera is when it opens (not from the plaza, where it measured
/// itself), and while it is out the camera may stay that much lower, so that a pan does not
/// jump the view up from under the bar: the bar covers the band below the plaza.
/// </summary>
public sealed class TowerCamera : Behaviour
{
    public CameraControllerIndependentScript? pan;
    public CharacterBarController? bar;
    /// <summary>The camera's lowest height with the bar closed.</summary>
    public float lowestY;

    protected override void OnBeforeFirstFrame()
    {
        // Made before the bar, so this runs before the bar's own press on its panel button.
        var button = bar?.characterPanelTransform?.GetComponent<Button>();
        if (button != null) button.onClick.AddListener(BeforePanelButton);
    }

    /// <summary>A closed bar opens from the camera's height now: it records it first.</summary>
    private void BeforePanelButton()
    {
        if (bar is { IsDestroyed: false } b && !b.sceneObject.activeSelf) b.CalculatePositionsData();
    }

    protected override void OnFrame()
    {
        if (pan == null || pan.IsDestroyed) return;
        // Lowered from the press that opens the bar until it has closed: set only once it is open, the
        // range would lag a frame behind the camera that has just sunk.
        bool barOut = bar is { IsDestroyed: false, isOut: true };
        pan.minimum_CameraY = barOut ? lowestY - bar!.barHeight : lowestY;
    }
}
