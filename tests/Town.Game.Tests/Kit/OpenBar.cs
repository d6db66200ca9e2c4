using System.Numerics;
using Town.Game.Characters;
using Town.Platform;

namespace Town.Game.Tests.Kit;

/// <summary>What the open character bar must look like on the screen, whatever the camera did before it opened.</summary>
internal static class OpenBar
{
    /// <summary>
    /// Why the open bar is wrong on the screen, or none: a person in it (of those across the view)
    /// reaching past the view's top or bottom, the bar not along the view's bottom, and with
    /// <paramref name="screenControls"/> its tab not on the bar's top edge, or a shown scroll arrow
    /// off the bar's band.
    /// </summary>
    public static string? Problem(Engine engine, bool screenControls = true)
    {
        if (CharacterBarController.instance is not { isCharacterPanelOpen: true, myBarRenderer: { } strip } bar) return null;
        var camera = engine.MainCamera!;
        var view = camera.ViewBounds;
        const float slack = 0.05f;
        var band = strip.bounds;
        if (band.min.Y > view.min.Y + slack) return $"the open bar {band.min.Y:0.00}–{band.max.Y:0.00} floats above the view's bottom {view.min.Y:0.00}";
        if (band.max.Y > view.max.Y || band.max.Y - view.min.Y > view.size.Y / 2f) return $"the open bar reaches {band.max.Y:0.00} in a view {view.min.Y:0.00}–{view.max.Y:0.00}";
        foreach (var point in bar.arrayOfStandingPoints)
        {
            if (point == null || point.childCount == 0) continue;
            var pictures = point.GetChild(0).sceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.enabled && r.sprite != null).ToList();
            if (pictures.Count == 0) continue;
            float x = pictures.Average(r => r.bounds.center.X);
            if (x < view.min.X || x > view.max.X) continue;
            float low = pictures.Min(r => r.bounds.min.Y), high = pictures.Max(r => r.bounds.max.Y);
            if (low < view.min.Y - slack || high > view.max.Y + slack)
                return $"'{point.GetChild(0).sceneObject.name}' in the bar spans {low:0.00}–{high:0.00}, out of the view {view.min.Y:0.00}–{view.max.Y:0.00}";
        }
        if (!screenControls) return null;

        // The screen UI against the bar in the world, in pixels.
        float barTop = camera.WorldToScreenPoint(new Vector3(camera.transform.position.X, band.max.Y, 0f)).Y;
        float barBottom = camera.WorldToScreenPoint(new Vector3(camera.transform.position.X, band.min.Y, 0f)).Y;
        float tolerance = engine.Screen.height * 0.02f;
        if (TabFoot(engine) is { } tabFoot && MathF.Abs(tabFoot - barTop) > tolerance)
            return $"the bar's tab stands at {tabFoot:0} px, the bar's top edge is at {barTop:0} px";
        foreach (var arrow in new[] { bar.leftButton, bar.rightButton })
        {
            if (arrow is not { activeInHierarchy: true }) continue;
            var rect = UiRect.Of(arrow);
            if (engine.Ui.TryLocalToScreen(rect, rect.rect.center, out var at) && (at.Y < barBottom - tolerance || at.Y > barTop + tolerance))
                return $"'{arrow.name}' is at {at.Y:0} px, off the bar's band {barBottom:0}–{barTop:0} px";
        }
        return null;
    }

    /// <summary>Why the tab of a closed bar (closed and settled) is not on the screen's bottom edge, or none.</summary>
    public static string? ClosedProblem(Engine engine)
    {
        if (CharacterBarController.instance is not { IsDestroyed: false, isCharacterPanelOpen: false, isOut: false }) return null;
        return TabFoot(engine) is { } foot && MathF.Abs(foot) > engine.Screen.height * 0.02f
            ? $"the closed bar's tab stands at {foot:0} px, not on the screen's bottom"
            : null;
    }

    /// <summary>The screen height of the middle of the tab's bottom edge, in pixels.</summary>
    private static float? TabFoot(Engine engine)
    {
        var tab = engine.Scenes.active.AllObjects().FirstOrDefault(o => o.name == "Character Tab");
        if (tab == null || UiRect.Of(tab) is not { } rect) return null;
        return engine.Ui.TryLocalToScreen(rect, new Vector2(rect.rect.center.X, rect.rect.yMin), out var foot) ? foot.Y : null;
    }
}
