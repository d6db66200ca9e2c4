using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A printed sheet waiting in the printer's slot: a tap takes it away (it disappears at once and
/// is destroyed a second later), and the printer, once the sheet is gone and a blank one lies in
/// its tray again, arms itself for the next print.
/// </summary>
public sealed class PrintedPaperScript : Behaviour, ITapActivated
{
    /// <summary>How long a taken sheet lingers, hidden, before it is destroyed.</summary>
    public const float DestroyDelay = 1f;

    /// <summary>The printer's tap target.</summary>
    public SceneObject? powerButton;

    public TapKind tapKind => TapKind.PrintedPaperScript;

    /// <summary>A press began on the sheet: it is taken.</summary>
    public void StartActivity()
    {
        TapCamera.Hold();
        var power = powerButton is { IsDestroyed: false } ? powerButton.GetComponent<Collider>() : null;
        if (power != null) power.enabled = false;
        else Log.Info($"PrintedPaperScript '{name}': no printer collider to switch off");
        sceneObject.SetActive(false);
        engine.Destroy(sceneObject, DestroyDelay);
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.ReleaseUnlessCharacterMode(engine);
}
