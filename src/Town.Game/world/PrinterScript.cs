using System.Numerics;
using Town.Game.Core;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A printer that turns the blank sheet lying in its tray into a printed sheet. It arms itself
/// (collider on) whenever a blank sheet lies in the tray and no printed sheet waits in its slot.
/// A tap prints: the printing noise plays, the blank sheet sinks into the printer, and a copy of
/// the printed-sheet template slides out of the slot (drawn only inside the slot's mask) in
/// <see cref="GameManager.gameSpeed"/> seconds; then the blank sheet is back in the tray and the
/// printed sheet waits in the slot until a tap takes it (<see cref="PrintedPaperScript"/>).
/// </summary>
public sealed class PrinterScript : Behaviour, ITapActivated
{
    /// <summary>The paper tray; its first child is the point that holds the blank sheet.</summary>
    public SceneObject? paperArea;
    /// <summary>The printed-sheet template: a <see cref="PrintedPaperScript"/>, a collider and a masked sprite renderer.</summary>
    public SceneObject? objectToInstantiate;
    /// <summary>Where a printed sheet is made; the finished sheet becomes its child.</summary>
    public SceneObject? instantiatingPoint;
    /// <summary>How far the printed sheet slides out (world units).</summary>
    public float xOffset;
    public float yOffset;
    /// <summary>A print is armed or in progress.</summary>
    public bool printPaper;

    public TapKind tapKind => TapKind.PrinterScript;

    protected override void OnBeforeFirstFrame() => printPaper = false;

    protected override void OnFrame()
    {
        if (printPaper) return;
        var tray = TrayPoint();
        if (tray == null || tray.childCount != 1) return;
        if (instantiatingPoint is not { IsDestroyed: false } || instantiatingPoint.transform.childCount != 0) return;
        printPaper = true;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = true;
    }

    /// <summary>A press began on the armed printer: print the sheet in its tray.</summary>
    public void StartActivity()
    {
        TapCamera.Hold();
        if (TapGuard.Lacks(this, Missing())) return;
        // Armed, but the blank sheet was carried off since: nothing to print until it is back.
        var tray = TrayPoint()!;
        if (!printPaper || tray.childCount != 1) return;
        var blank = tray.GetChild(0);
        var blankItem = blank.GetComponent<Interactable>();

        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = false;
        var noise = GetComponent<AudioSource>()!;
        noise.Play();

        var slot = instantiatingPoint!.transform;
        var copy = engine.Instantiate(objectToInstantiate!, slot.position);
        copy.transform.rotation = Quaternion.Identity;
        copy.SetActive(true);

        if (blankItem != null) blankItem.isAllowToDrag = false;
        float seconds = GameManager.gameSpeed;
        blank.TweenScaleY(0f, seconds);

        var from = copy.transform.position;
        copy.transform.TweenMove(new Vector3(from.X + xOffset, from.Y + yOffset, 0f), seconds).OnComplete(() =>
        {
            if (!noise.IsDestroyed) noise.Stop();
            if (blankItem != null && !blankItem.IsDestroyed)
            {
                blankItem.ResetMe();
                blankItem.isAllowToDrag = true;
                blankItem.transform.localScale = Vector3.One;
            }
            var sheetCollider = copy.GetComponent<Collider>();
            if (sheetCollider != null) sheetCollider.enabled = true;
            var picture = copy.GetComponent<SpriteRenderer>();
            if (picture != null) picture.maskInteraction = SpriteMaskInteraction.None;
            if (!slot.IsDestroyed) copy.transform.SetParent(slot, true);
            printPaper = false;
        });
    }

    /// <summary>The press ended: the camera may pan again.</summary>
    public void StopActivity() => TapCamera.ReleaseUnlessCharacterMode(engine);

    private Transform? TrayPoint() => paperArea is { IsDestroyed: false } ? paperArea.transform.ChildOrNone(0) : null;

    private string? Missing()
    {
        if (TrayPoint() == null) return "no paper tray with a point";
        if (objectToInstantiate is not { IsDestroyed: false }) return "no printed-sheet template";
        if (instantiatingPoint is not { IsDestroyed: false }) return "no point to print at";
        if (GetComponent<AudioSource>() == null) return "no audio source for the printing noise";
        return null;
    }
}
