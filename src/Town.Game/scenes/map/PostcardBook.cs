using System.Numerics;
using Town.Game.Audio;
using Town.Game.Flow;
using Town.Game.Scenes.Prefabs;
using Town.Platform;

namespace Town.Game.Scenes.Map;

/// <summary>
/// The postcard book of the map: ten postcards of the town, one a page, turned with the two page
/// tabs (greyed at the ends), over a dim backdrop; the close button on the corner and the back key
/// shut it.
/// </summary>
internal static class PostcardBook
{
    public static readonly string[] Pages =
    {
        "map/postcard-tower-sunset", "map/postcard-park", "map/postcard-beach", "map/postcard-fire-station",
        "map/postcard-market", "map/postcard-clinic", "map/postcard-garden", "map/postcard-office-night",
        "map/postcard-river-boats", "map/postcard-carousel",
    };

    public static PopUpPanel Build(SceneBuilder b)
    {
        var canvas = Ui.Canvas(b, "PostcardBook", UiOrder.Book);
        var root = canvas.sceneObject;
        var popup = root.AddComponent<PopUpPanel>();
        popup.openSound = b.engine.Audio.Clips.Get(Sounds.pageTurn);
        popup.closeSound = b.engine.Audio.Clips.Get(Sounds.popupClose);

        var (shown, book) = Ui.Popup(b, "Book", root.transform, "Album", "map/postcard-book");
        var album = book.transform;

        var pages = root.AddComponent<ChangeLeveUI>();
        for (int i = 0; i < Pages.Length; i++)
        {
            var page = Ui.Picture(b, $"Page {i}", album, Pages[i], Ui.Middle, Vector2.Zero);
            Ui.Picture(b, "Corners", page.transform, "map/postcard-corners", Ui.Middle, Vector2.Zero);
            page.sceneObject.SetActive(i == 0);
            pages.DressSprite.Add(page.sceneObject);
        }
        var left = Ui.Button(b, "Previous", album, "map/book-arrow-left", Ui.Middle, new(-594f, -10f), root, nameof(ChangeLeveUI.NextLevelInterface), argument: false, click: false);
        var right = Ui.Button(b, "Next", album, "map/book-arrow-right", Ui.Middle, new(594f, -10f), root, nameof(ChangeLeveUI.NextLevelInterface), argument: true, click: false);
        left.interactable = false;
        pages.left = left.sceneObject;
        pages.right = right.sceneObject;
        Ui.Button(b, "Close", album, "ui/button-close", Ui.Middle, new(570f, 380f), root, nameof(PopUpPanel.Hide));

        popup.panel = shown;
        return popup;
    }
}
