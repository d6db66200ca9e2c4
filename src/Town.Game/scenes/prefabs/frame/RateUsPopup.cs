using System.Numerics;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The rate-us popup: a smiling heart over the panel, five stars, rate and later. The backdrop
/// is clear until the popup comes up; it darkens first and catches every press while it is up.
/// </summary>
public static class RateUsPopup
{
    /// <param name="counted">Whether this scene's start counts towards showing it.</param>
    public static RateUsScript Build(SceneBuilder b, ParentalGate gate, bool counted)
    {
        var canvas = Ui.Canvas(b, "RateUs", UiOrder.RateUs);
        var root = canvas.sceneObject;
        var rate = root.AddComponent<RateUsScript>();
        rate.isCounterBased = counted;
        rate.gate = gate;

        var backdrop = b.Object("Backdrop", root.transform);
        UiRect.Of(backdrop).Stretch();
        rate.blackTexture = backdrop.AddComponent<Image>();
        rate.blackTexture.sprite = Art.Sprite(Backdrops.Dim);
        rate.blackTexture.color = Color.white.WithAlpha(0f);
        rate.blackTexture.raycastTarget = false;

        var panel = Ui.Picture(b, "Rate Panel", root.transform, "ui/panel-small", Ui.Middle, new(0f, -30f));
        panel.raycastTarget = true;
        var p = panel.transform;
        Ui.Picture(b, "Heart", p, "ui/heart", Ui.Middle, new(0f, 215f), 0.7f);
        for (int i = 0; i < 5; i++)
            Ui.Picture(b, $"Star {i + 1}", p, "ui/star-full", Ui.Middle, new(-220f + 110f * i, 20f), 0.6f);
        Ui.Button(b, "Rate", p, "ui/button-rate", Ui.Middle, new(-110f, -145f), root, nameof(RateUsScript.rateUsButton), 0.7f);
        Ui.Button(b, "Later", p, "ui/button-no", Ui.Middle, new(110f, -145f), root, nameof(RateUsScript.WillRateUsLaterButton), 0.7f);
        rate.rateUsPopUp = panel.sceneObject;
        panel.sceneObject.SetActive(false);
        return rate;
    }
}
