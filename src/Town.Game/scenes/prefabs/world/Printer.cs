using System.Numerics;
using Town.Game.Audio;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a printer is made of.</summary>
/// <param name="name">The printer's object name.</param>
/// <param name="foot">The middle of its base.</param>
public sealed record PrinterPlan(string name, Vector2 foot)
{
    public string layer { get; init; } = SortingLayer.Default;
    /// <summary>The printer draws at this order, its sheets one above.</summary>
    public int order { get; init; } = 12;
}

/// <summary>
/// A printer (<see cref="PrinterScript"/>) with its paper tray at the back, a placing area with
/// one point where the scene lays the blank sheet; a tap prints it: the rollers turn and the
/// printed sheet (a copy of an inactive template with a <see cref="PrintedPaperScript"/>) rises
/// out of the slot on top, seen only inside the slot's mask, and waits there until a tap takes
/// it.
/// </summary>
public static class Printer
{
    // From the art, from the printer's foot: its body, the tray's point, where the printed sheet
    // starts (hidden under the slot) and how far it rises, and the window above the slot.
    private static readonly Rect Body = new(new(0f, 0.54f), new(2.24f, 0.92f));
    private static readonly Vector2 TrayAt = new(-0.56f, 0.96f), SheetStart = new(0.56f, -0.30f), MaskAt = new(0.56f, 1.64f);
    private const float SheetRise = 1.24f, FramesPerSecond = 10f;

    public static PrinterScript Build(SceneBuilder b, Location location, PrinterPlan plan)
    {
        var body = Tappable.Build(b, plan.name, "office/printer-idle-bottom", plan.foot, plan.layer, plan.order, Body);
        var o = body.sceneObject;
        var noise = o.AddComponent<AudioSource>();
        noise.playOnStart = false;
        noise.loop = true;
        noise.clip = location.Clip(Sounds.printer);
        var rollers = o.AddComponent<PlayingPicture>();
        rollers.sound = noise;
        rollers.restingSprite = body.sprite;
        rollers.framesPerSecond = FramesPerSecond;
        rollers.playingFrames = new[] { "1", "2", "3", "2" }.Select(f => (Sprite?)Art.Sprite($"office/printer-{f}-bottom")).ToArray();

        var tray = Area.Build(b, new AreaPlan(plan.name + " Tray", plan.foot + TrayAt, new Vector2(1.0f, 1.4f), new Vector2(0f, 0.6f))
        {
            points = new[] { Vector2.Zero },
            reference = body,
            placedSounds = location.Clips(Sounds.place),
        });

        var slot = b.Object(plan.name + " Slot", null, plan.foot.X + SheetStart.X, plan.foot.Y + SheetStart.Y);
        var mask = b.Object(plan.name + " Slot Window", null, plan.foot.X + MaskAt.X, plan.foot.Y + MaskAt.Y).AddComponent<SpriteMask>();
        mask.sprite = Art.Sprite("office/printer-mask");

        var sheet = Tappable.Build(b, plan.name + " Printed Sheet", "office/paper-printed-bottom", slot.transform.position.AsVector2(), plan.layer, plan.order + 1);
        sheet.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var template = sheet.sceneObject;
        template.GetComponent<Collider>()!.enabled = false;
        template.AddComponent<PrintedPaperScript>().powerButton = o;
        // Kept listed: freezing the scene switches off its collider, which is off anyway.
        template.SetActive(false);

        var printer = o.AddComponent<PrinterScript>();
        printer.paperArea = tray.sceneObject;
        printer.objectToInstantiate = template;
        printer.instantiatingPoint = slot;
        printer.xOffset = 0f;
        printer.yOffset = SheetRise;
        return printer;
    }

    private static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
