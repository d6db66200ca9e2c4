using System.Numerics;
using Town.Game.Characters;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Clinic;

/// <summary>
/// The games corner's mascot, a nurse teddy's face peeking over the top of the video notices'
/// panels and blinking now and then: its eyelids are a UI image over the face, shown only while
/// the eyes are shut (<see cref="EyeScript"/> on images).
/// </summary>
internal static class GamesCornerMascot
{
    public const string FaceArt = "clinic/mascot-face", LidsArt = "clinic/mascot-eyelids";
    /// <summary>Where the face sits on a notice's panel: over its top left corner.</summary>
    private static readonly Vector2 OnPanel = new(-300f, 200f);

    public static void AddTo(SceneBuilder b, SceneObject? notice)
    {
        var panel = notice?.transform.childCount > 0 ? Panel(notice!) : null;
        if (panel == null)
        {
            b.engine.Log.Info($"GamesCornerMascot: the notice '{notice?.name}' has no panel; no mascot on it");
            return;
        }
        var face = Ui.Picture(b, "Mascot Face", panel, FaceArt, Ui.Middle, OnPanel);
        var lids = Ui.Picture(b, "Mascot Eyelids", face.transform, LidsArt, Ui.Middle, Vector2.Zero);
        var eyes = lids.sceneObject.AddComponent<EyeScript>();
        eyes.IsImageBased = true;
        eyes.minDelay = 1.5f;
        eyes.maxDelay = 4f;
    }

    // The notice is a backdrop with its panel as a child.
    private static Transform? Panel(SceneObject notice)
    {
        for (int i = 0; i < notice.transform.childCount; i++)
        {
            var child = notice.transform.GetChild(i);
            if (child.sceneObject.name.EndsWith(" Panel", StringComparison.Ordinal)) return child;
        }
        return null;
    }
}
