using Town.Game.Audio;
using Town.Game.Scenes.Prefabs;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Scenes.Street;

using static StreetLayout;

/// <summary>
/// The fire station and its work: the station with its door rolled up, the van in front of it,
/// the burning house across the way, the tank on the screen, and the big red button by the
/// station that sounds the van's siren. Pressing on the burning house aims the van's water.
/// </summary>
public static class FireStation
{
    public const int SirenSeconds = 3;

    public static SoundsAndPS Build(Location street)
    {
        var b = street.b;
        Picture.Build(b, "Fire Station", "street/fire-station-bottom", StationFoot.X, StationFoot.Y, SortingLayer.Default, StationOrder);
        Picture.Build(b, "Fire Station Door", "street/fire-station-door-open", StationDoor.X, StationDoor.Y, SortingLayer.Default, StationOrder + 1);

        var van = FireVan.Build(street);
        var fires = Fires.Build(street);
        var (fighting, tank) = WaterTank.Build(street);
        fighting.selectedItem = van.jet;
        fighting.Van = van.van;
        fighting.BGd = fires.sprayArea;
        fighting.barImage = tank.gauge;
        fighting.GreenBtn = tank.refill;
        fighting.RedLight = tank.warningLight;
        fighting.WaterSound = street.Clip(Sounds.waterJet);
        fighting.FireSound = fires.crackle;
        fighting.VanSound = van.siren;
        fighting.WaterShowerPS = van.drops;
        fighting.SmokePS = fires.plume;
        fighting.bubbles = fires.fires;

        SirenButton(street, van.van);
        return fighting;
    }

    private static void SirenButton(Location street, SceneObject van)
    {
        var button = WorldButton.Build(street.b, new WorldButtonPlan("Siren Button", "street/big-button-bottom", SirenButtonFoot,
            SirenButtonCap, SirenButtonRadius, van, nameof(Siren.Sound))
        {
            order = FurnitureOrder,
            argument = SirenSeconds,
        });
        var siren = van.GetComponent<Siren>()!;
        siren.button = button.GetComponent<SpriteRenderer>();
        siren.buttonUp = siren.button!.sprite;
        siren.buttonDown = Art.Sprite("street/big-button-pressed-bottom");
        siren.buttonPress = button.sceneObject.AddComponent<AnimationScript>();
    }
}
