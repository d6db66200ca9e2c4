using System.Numerics;
using Town.Game.Flow;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// The pieces the frame's screens are built from, on the 1920×1080 reference screen (y up, the
/// origin at the parent's pivot): canvases, pictures at their art's size, texts, picture buttons
/// and the dimming backdrop behind a popup.
/// </summary>
public static class Ui
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    public static readonly Vector2 RightMiddle = new(1f, 0.5f);
    public static readonly Vector2 TopMiddle = new(0.5f, 1f);
    public static readonly Vector2 BottomMiddle = new(0.5f, 0f);

    public static readonly Color Plum = Color.FromHex("#3b2f4a");
    public static readonly Color Cream = Color.FromHex("#fff3e0");

    /// <summary>A screen canvas in "UI_Layer"; a higher order draws (and takes presses) on top.</summary>
    public static Canvas Canvas(SceneBuilder b, string name, int order, Transform? parent = null)
    {
        var canvas = b.Object(name, parent).AddComponent<Canvas>();
        canvas.sortingLayerName = SortingLayer.UI_Layer;
        canvas.sortingOrder = order;
        if (parent != null) canvas.overrideSorting = true;
        return canvas;
    }

    /// <summary>An empty element that holds others, placed at <paramref name="anchor"/> of its parent.</summary>
    public static SceneObject Group(SceneBuilder b, string name, Transform parent, Vector2 anchor, Vector2 position = default, Vector2? size = null)
    {
        var o = b.Object(name, parent);
        UiRect.Of(o).Place(anchor, position, size ?? Vector2.Zero);
        return o;
    }

    /// <summary>A picture at its art's size (<paramref name="scale"/> times), its pivot at <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static Image Picture(SceneBuilder b, string name, Transform parent, string art, Vector2 anchor, Vector2 position, float scale = 1f, Vector2? pivot = null)
    {
        var sprite = Art.Sprite(art);
        var o = b.Object(name, parent);
        UiRect.Of(o).Place(anchor, position, sprite.size * Town.Game.Art.PixelsPerUnit * scale, pivot);
        var image = o.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A line of text in a box, centred, in plum unless told.</summary>
    public static Text Label(SceneBuilder b, string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize, Color? color = null, Vector2? anchor = null)
    {
        var o = b.Object(name, parent);
        UiRect.Of(o).Place(anchor ?? Middle, position, size);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Plum;
        return t;
    }

    /// <summary>
    /// A picture button ("ui/button-play" with "ui/button-play-pressed" when there is one) that
    /// calls <paramref name="operation"/> of <paramref name="target"/> when clicked, with the
    /// common click; greyed by its tint while not interactable.
    /// </summary>
    public static Button Button(SceneBuilder b, string name, Transform parent, string art, Vector2 anchor, Vector2 position,
        SceneObject? target, string? operation, float scale = 1f, bool pressedArt = true, object? argument = null, bool click = true)
    {
        var image = Picture(b, name, parent, art, anchor, position, scale);
        image.raycastTarget = true;
        var o = image.sceneObject;
        var button = o.AddComponent<Button>();
        button.targetGraphic = image;
        var tint = TintColors.standard;
        tint.pressedColor = Color.white; // the pressed picture shows the press
        button.colors = tint;
        if (target != null && operation != null)
        {
            if (argument != null) button.onClick.AddBinding(target, operation, argument);
            else button.onClick.AddBinding(target, operation);
        }
        var feel = o.AddComponent<ButtonPress>();
        feel.normal = image.sprite;
        feel.click = click;
        if (pressedArt) feel.pressed = Art.Sprite(art + "-pressed");
        return button;
    }

    /// <summary>
    /// What a popup shows while it is open: a group over the whole screen with the dimming
    /// backdrop and, at the middle, the panel (which takes the presses on it). The group starts hidden.
    /// </summary>
    public static (SceneObject shown, Image panel) Popup(SceneBuilder b, string name, Transform root, string panelName, string panelArt, float dim = 0.5f)
    {
        var shown = Group(b, name, root, Middle);
        UiRect.Of(shown).Stretch();
        Backdrop(b, "Backdrop", shown.transform, dim);
        var panel = Picture(b, panelName, shown.transform, panelArt, Middle, Vector2.Zero);
        panel.raycastTarget = true;
        shown.SetActive(false);
        return (shown, panel);
    }

    /// <summary>The dimming veil behind a popup, over the whole screen: it takes every press meant for what lies behind.</summary>
    public static Image Backdrop(SceneBuilder b, string name, Transform parent, float alpha = 0.5f)
    {
        var o = b.Object(name, parent);
        UiRect.Of(o).Stretch();
        var image = o.AddComponent<Image>();
        image.color = Color.black.WithAlpha(alpha);
        return image;
    }
}
