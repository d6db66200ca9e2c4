using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>A scene's main camera: tagged "MainCamera", orthographic, at z −10, clearing to the outline plum.</summary>
public static class MainCamera
{
    /// <param name="size">Half the height it shows, in world units.</param>
    public static Camera Build(SceneBuilder b, float size, float x = 0f)
    {
        var o = b.Object("Main Camera", null, x, 0f, -10f);
        o.tag = Tags.MainCamera;
        var view = o.AddComponent<Camera>();
        view.orthographicSize = size;
        view.backgroundColor = Ui.Plum;
        return view;
    }
}
