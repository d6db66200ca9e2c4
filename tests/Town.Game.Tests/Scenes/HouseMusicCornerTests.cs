using System.Numerics;
using Town.Game.Core;
using Town.Game.Scenes.House;

namespace Town.Game.Tests.Scenes;

/// <summary>The music corner's instruments stand close together, and each is still taken by a press on its own picture.</summary>
public class HouseMusicCornerTests
{
    private readonly HouseFixture _house = new(videosWatched: HouseVideo.AccordionVideo);

    [Theory]
    [InlineData("accordion")]
    [InlineData("Guitar")]
    [InlineData("Saxophone")]
    [InlineData("Cello")]
    public void A_press_on_the_middle_of_an_instruments_picture_takes_that_instrument(string name)
    {
        // The corner on the right of the view, clear of the bar's tab at the bottom middle.
        _house.PanTo(11.5f);
        var instrument = _house.Item(name);
        var middle = instrument.GetComponent<Town.Platform.SpriteRenderer>()!.bounds.center;
        var mover = _house.camera.GetComponent<ItemMover>()!;
        Assert.Equal(name, mover.ChoiceAt(new Vector2(middle.X, middle.Y)).item?.name);

        _house.host.PressWorld(middle.X, middle.Y);
        Assert.Same(instrument.sceneObject, ItemMover.selectedItem);
        _house.host.Release();
        _house.Settle();
    }
}
