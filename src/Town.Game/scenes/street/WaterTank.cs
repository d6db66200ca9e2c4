using System.Numerics;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Street;

/// <summary>The van's tank on the screen, as the fire-fighting needs it.</summary>
internal sealed record WaterTankParts(SceneObject tank, SceneObject gauge, SceneObject refill, SceneObject warningLight);

/// <summary>
/// The van's water tank at the top of the screen (UI reference pixels, 1920 × 1080): the gauge
/// whose bar empties from the right, the green refill button (greyed until the tank is empty)
/// and the red warning light, whose animator flashes its lamp about three times a second. The
/// tank's object carries the fire-fighting, so it leaves the screen with it when the last fire is out.
/// </summary>
internal static class WaterTank
{
    /// <summary>The tank's centre below the screen's top centre, and the places of its parts from there.</summary>
    public static readonly Vector2 Centre = new(-40f, -110f);
    public static readonly Vector2 GaugeAt = new(-220f, 0f), RefillAt = new(120f, -4f), LightAt = new(285f, -4f);
    /// <summary>The bar's centre from the gauge frame's centre, at the art's scale.</summary>
    public static readonly Vector2 BarFromFrame = new(32f, 0f);
    public const float GaugeScale = 1.5f, RefillSize = 165f, LightSize = 144f;
    public const float FlashSeconds = 1f / 6f;

    public static (SoundsAndPS fighting, WaterTankParts parts) Build(Location street)
    {
        var b = street.b;
        var tank = b.Object("Water Tank", street.hud.transform);
        UiRect.Of(tank).Place(new Vector2(0.5f, 1f), Centre, new Vector2(760f, 180f));
        var fighting = tank.AddComponent<SoundsAndPS>();

        var frame = Image(b, "Gauge Frame", tank.transform, "street/gauge-frame", GaugeAt, ArtSize("street/gauge-frame") * GaugeScale);
        frame.raycastTarget = false;
        var bar = Image(b, "Gauge", tank.transform, "street/gauge-fill", GaugeAt + BarFromFrame * GaugeScale, ArtSize("street/gauge-fill") * GaugeScale);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = 0;
        bar.raycastTarget = false;

        var refillPicture = Image(b, "Refill Button", tank.transform, "street/refill-button", RefillAt, new Vector2(RefillSize, RefillSize));
        var refill = refillPicture.sceneObject.AddComponent<Button>();
        refill.targetGraphic = refillPicture;
        refill.interactable = false;
        refill.onClick.AddListener(fighting.GreenButtonPressed);

        var light = Image(b, "Warning Light", tank.transform, "street/warning-light-off", LightAt, new Vector2(LightSize, LightSize));
        light.raycastTarget = false;
        var lamp = Image(b, "Warning Light On", light.transform, "street/warning-light-on", Vector2.Zero, new Vector2(LightSize, LightSize));
        lamp.raycastTarget = false;
        lamp.sceneObject.SetActive(false);
        var flash = new AnimationClip("Flash", loop: true).Active("Warning Light On", (0f, true), (FlashSeconds, false));
        flash.length = 2f * FlashSeconds;
        var animator = light.sceneObject.AddComponent<Animator>();
        animator.controller = AnimatorController.Of(flash);
        animator.enabled = false;

        return (fighting, new WaterTankParts(tank, bar.sceneObject, refill.sceneObject, light.sceneObject));
    }

    private static Vector2 ArtSize(string art) => Art.SizeOf(art) * Art.PixelsPerUnit;

    private static Image Image(SceneBuilder b, string name, Transform parent, string art, Vector2 at, Vector2 size)
    {
        var o = b.Object(name, parent);
        UiRect.Of(o).Place(new Vector2(0.5f, 0.5f), at, size);
        var image = o.AddComponent<Image>();
        image.sprite = Art.Sprite(art);
        return image;
    }
}
