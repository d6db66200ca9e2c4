using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Prefabs;

/// <summary>
/// A sky of seamless tiles side by side behind a scene's background, centred on the origin, each
/// scrolling its picture with a <see cref="BGMoveScript"/>: all at the same offset, so the tiles
/// stay joined while the sky moves.
/// </summary>
public static class ScrollingSky
{
    /// <param name="tiles">How many tiles wide; the tile art's width is one tile.</param>
    /// <param name="scrollSpeed">Tile widths per second.</param>
    public static SceneObject Build(SceneBuilder b, string tileArt, int tiles, float scrollSpeed, int order, float y = 0f)
    {
        var sky = b.Object("Sky", null, 0f, y);
        float width = Art.SizeOf(tileArt).X;
        for (int i = 0; i < tiles; i++)
        {
            float x = (i - (tiles - 1) / 2f) * width;
            var tile = Picture.Build(b, $"Sky Tile {i + 1}", tileArt, x, 0f, SortingLayer.Default, order, sky.transform);
            var scroll = tile.sceneObject.AddComponent<BGMoveScript>();
            scroll.scrollSpeed = scrollSpeed;
            scroll.startScroll = true;
        }
        return sky;
    }
}
