/*
 * Drives an art library over a recording texture device through scene loads, checking which art is
 * ready, which is released and how many pages stay alive. Each test owns a fixture with its own
 * temporary art and cache folder. ArtFixture.Show loads a scene, notifies the library and settles
 * it, so entries are read only after that work. Disposal runs in reverse order of declaration, so
 * the library goes before the folder it reads.
 */
using Town.Desktop.Rendering;
using Town.Platform;

namespace Town.Desktop.Tests;

/// <summary>Art whose lifetime follows the scenes, against a recording texture device.</summary>
public sealed class ArtLifetimeTests
{
    private static ArtEntry EntryOf(ArtLibrary art, string key) => art.Entry(ArtKeys.Of(key));

    [Fact]
    public void A_scene_unload_releases_the_textures_of_art_the_next_scene_does_not_use()
    {
        using var f = new ArtFixture();
        var device = new RecordingTextures();
        using var art = f.Library(device);
        var host = f.Scenes();

        ArtFixture.Show(host, art, "One");
        // The inactive locker's picture is made ready too, before it is ever shown.
        Assert.All(new[] { ArtFixture.Wide, "t/red", "t/open" }, k => Assert.Equal(ArtState.Ready, EntryOf(art, k).state));
        Assert.True(art.PageCount >= 2, $"the wide art should need more than one page, not {art.PageCount}");
        // Taken while "One" is loaded, so the atlas position can be compared once "Two", which
        // also uses the red box, has replaced it.
        var red = EntryOf(art, "t/red").pieces[0];
        int pagesWithWide = art.PageCount;

        ArtFixture.Show(host, art, "Two");
        Assert.Equal(ArtState.None, EntryOf(art, ArtFixture.Wide).state);
        Assert.Equal(ArtState.None, EntryOf(art, "t/open").state);
        Assert.Equal(ArtState.Ready, EntryOf(art, "t/blue").state);
        // Red and blue, the two pictures of "Two".
        Assert.Equal(2, art.ResidentCount);
        // Shared art stays where it was; pages left empty are given back.
        var redNow = EntryOf(art, "t/red").pieces[0];
        Assert.Equal((red.textureId, red.x, red.y), (redNow.textureId, redNow.x, redNow.y));
        Assert.True(art.PageCount < pagesWithWide, $"{art.PageCount} pages after the wide art went, {pagesWithWide} with it");
        // Ties the library's own count to the device's: a page dropped from one but not the other
        // breaks the equality.
        Assert.Equal(art.PageCount, device.Live);

        // Visiting again and again holds no more than one visit does.
        for (int i = 0; i < 3; i++) { ArtFixture.Show(host, art, "One"); ArtFixture.Show(host, art, "Two"); }
        Assert.Equal(2, art.ResidentCount);
        Assert.Equal(art.PageCount, device.Live);
    }

    [Fact]
    public void The_first_frame_waits_for_the_art_it_shows_and_a_prepared_scene_keeps_its_art_across_the_loading_scene()
    {
        using var f = new ArtFixture();
        // This library is disposed before the second one opens the same cache folder, so what
        // "One" uses can only carry over through files there.
        using (var first = f.Library(new RecordingTextures()))
            ArtFixture.Show(f.Scenes(), first, "One"); // remembers what "One" uses

        var device = new RecordingTextures();
        using var art = f.Library(device);
        var host = f.Scenes();
        host.Load("Two");
        // Show is avoided here because its Settle would finish the art before BeginFrame gets the
        // chance to.
        art.SceneLoaded(host.Engine, ArtFixture.PixelsPerUnit);
        var list = new DrawList();
        new DrawListBuilder().Build(host.Engine, list);
        art.BeginFrame(list, ListRenderer.WorldView(list, 1280, 720), ListRenderer.ScreenView(720));
        Assert.Equal(ArtState.Ready, EntryOf(art, "t/blue").state);

        art.PrepareScene("One");
        Assert.True(EntryOf(art, ArtFixture.Wide).state != ArtState.None);
        art.Settle();
        // The sum counts a piece whether it was drawn or read from the cache, so an unchanged sum
        // means neither happened again.
        int rasters = art.RasterCount + art.CacheHits;
        ArtFixture.Show(host, art, "One");
        Assert.Equal(rasters, art.RasterCount + art.CacheHits); // nothing made twice
        Assert.Equal(ArtState.Ready, EntryOf(art, ArtFixture.Wide).state);
        Assert.Equal(ArtState.None, EntryOf(art, "t/blue").state);
    }

    [Fact]
    public void Missing_art_draws_the_placeholder_and_says_so_once()
    {
        using var f = new ArtFixture();
        // Deleted before the library exists, so the scene still names art that has no file.
        File.Delete(Path.Combine(f.ArtRoot, "t", "blue.svg"));
        using var art = f.Library(new RecordingTextures());
        ArtFixture.Show(f.Scenes(), art, "Two");
        var blue = EntryOf(art, "t/blue");
        // A placeholder counts as Ready, so only isPlaceholder tells it from real art.
        Assert.True(blue.state == ArtState.Ready && blue.isPlaceholder);
        Assert.Single(f.LogLines, l => l.Contains("art 't/blue' is missing or broken"));
    }
}
