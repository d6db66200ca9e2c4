using System.Numerics;
using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>What a location's character bar is made of.</summary>
/// <param name="standingPoints">How many characters it holds.</param>
/// <param name="spacing">Distance between two standing points (world units).</param>
public sealed record CharacterBarPlan(int standingPoints, float spacing)
{
    public string art { get; init; } = "ui/character-bar";
    /// <summary>The stage line the characters stand on, below the bar's centre.</summary>
    public float feetBelowCentre { get; init; } = 1.12f;
    public string tabClosedArt { get; init; } = "ui/character-tab-closed";
    public string tabOpenArt { get; init; } = "ui/character-tab-open";
    public Vector2 tabSize { get; init; } = new(240f, 140f);
    public string leftArrowArt { get; init; } = "ui/button-previous";
    public string rightArrowArt { get; init; } = "ui/button-next";
    public Vector2 arrowSize { get; init; } = new(90f, 95f);
    /// <summary>Widen the bar to the view once: one scroll position.</summary>
    public bool fitsTheView { get; init; }
}

/// <summary>
/// The character bar of a location: a strip hung under the main camera (so it stays in view
/// while the camera pans), below the background, with its standing points in a row along its
/// stage; the panel button, a tab on the bottom edge of the screen that rides up onto the bar's
/// edge when it opens; and two scroll arrows at the screen's lower corners. Scenes put their
/// characters on the points (<c>arrayOfStandingPoints</c>) as the points' children.
/// </summary>
public static class CharacterBar
{
    private const float ArrowInset = 70f;

    public static CharacterBarController Build(Location location, CharacterBarPlan plan)
    {
        var b = location.b;
        var sprite = Art.Sprite(plan.art);
        // The bar hangs under the band the touch core measures: the background, or a scene's own
        // band where the background is taller than a view.
        var band = location.main.bgTransform?.GetComponent<SpriteRenderer>() ?? location.backgroundSprite;
        float halfBackground = band.bounds.size.Y / 2f;
        float cameraZ = location.camera.transform.position.Z;
        // Under the camera, at depth 0 in the world: touches are tested there.
        var o = b.Object("Character Bar", location.camera.transform, 0f, -halfBackground - sprite.height / 2f, -cameraZ);
        var strip = o.AddComponent<SpriteRenderer>();
        strip.sprite = sprite;
        strip.sortingLayerName = SortingLayer.Character_Layer;
        strip.sortingOrder = -50;

        var points = new Transform?[plan.standingPoints];
        float first = -(plan.standingPoints - 1) * plan.spacing / 2f;
        for (int i = 0; i < points.Length; i++)
            points[i] = b.Object($"Standing Point {i + 1}", o.transform, first + i * plan.spacing, -plan.feetBelowCentre).transform;

        var bar = o.AddComponent<CharacterBarController>();
        bar.arrayOfStandingPoints = points;
        bar.isScrollingOff = plan.fitsTheView;

        // The tab stands on the screen's bottom edge, and on the bar's top edge once it is open:
        // the bar then shows all but the part of it that hangs below the background's end.
        var camera = location.camera.GetComponent<Town.Platform.Camera>()!;
        float pixelsPerUnit = location.hud.referenceResolution.Y / (2f * camera.orthographicSize);
        float shown = (sprite.height - (halfBackground - camera.orthographicSize)) * pixelsPerUnit;
        var tab = b.Object("Character Tab", location.hud.transform);
        UiRect.Of(tab).Place(new Vector2(0.5f, 0f), Vector2.Zero, plan.tabSize, new Vector2(0.5f, 0f));
        var image = tab.AddComponent<Image>();
        image.sprite = Art.Sprite(plan.tabClosedArt);
        tab.AddComponent<Button>().targetGraphic = image;
        var look = tab.AddComponent<CharacterBarTab>();
        look.closedLook = image.sprite;
        look.openLook = Art.Sprite(plan.tabOpenArt);
        bar.characterPanelTransform = tab.transform;
        bar.ButtonYPositionWithHiddenPanel = tab.transform.localPosition.Y;
        bar.ButtonYPositionWithShowingPanel = tab.transform.localPosition.Y + shown;

        bar.leftButton = Arrow(b, location, "Bar Arrow Left", plan.leftArrowArt, new Vector2(0f, 0f), new Vector2(ArrowInset, shown / 2f), plan.arrowSize);
        bar.rightButton = Arrow(b, location, "Bar Arrow Right", plan.rightArrowArt, new Vector2(1f, 0f), new Vector2(-ArrowInset, shown / 2f), plan.arrowSize);
        return bar;
    }

    /// <summary>A scroll arrow: a picture only, so a press on it still reaches the bar beneath.</summary>
    private static SceneObject Arrow(SceneBuilder b, Location location, string name, string art, Vector2 corner, Vector2 at, Vector2 size)
    {
        var o = b.Object(name, location.hud.transform);
        UiRect.Of(o).Place(corner, at, size);
        var image = o.AddComponent<Image>();
        image.sprite = Art.Sprite(art);
        image.raycastTarget = false;
        o.SetActive(false);
        return o;
    }
}
