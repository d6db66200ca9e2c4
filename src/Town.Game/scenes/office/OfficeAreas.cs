/*
 * Carries the office's placing areas from furnishing to filling. The three Furnish methods return
 * one record each, and OfficeScene joins them here before the first Fill runs. The constructor
 * turns them into collider lists by kind of thing, which Fill passes on as the places a thing may
 * go.
 */
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Scenes.Office;

/// <summary>The places of the office where things can be put, part by part.</summary>
internal sealed record LobbyAreas(PlacingObjectData receptionTop, PlacingObjectData tallDrawer, PlacingObjectData lowDrawer, PlacingObjectData printerTray);

internal sealed record OpenPlanAreas(PlacingObjectData[] deskTops, PlacingObjectData[] seats);

internal sealed record CoffeeCornerAreas(PlacingObjectData counterTop, PlacingObjectData glassSpot, PlacingObjectData cupSpot);

/// <summary>Which places each kind of thing may be put on, across the office (the floor takes everything).</summary>
internal sealed class OfficeAreas
{
    public OfficeAreas(LobbyAreas lobby, OpenPlanAreas openPlan, CoffeeCornerAreas coffee)
    {
        this.lobby = lobby;
        this.openPlan = openPlan;
        this.coffee = coffee;
        var desks = openPlan.deskTops;
        // Cabinet Papers start in lowDrawer and use this list, so it has to include that drawer.
        deskThings = Prefabs.Area.Colliders(desks.Concat(new[] { lobby.receptionTop, coffee.counterTop, lobby.lowDrawer, lobby.tallDrawer }).ToArray());
        folders = Prefabs.Area.Colliders(new[] { lobby.tallDrawer, lobby.lowDrawer, lobby.receptionTop }.Concat(desks).ToArray());
        // glassSpot is in this list alone, as cupSpot is in cups and printerTray in sheets; other
        // kinds are not offered those places.
        glasses = Prefabs.Area.Colliders(new[] { coffee.glassSpot, coffee.counterTop, lobby.receptionTop }.Concat(desks).ToArray());
        cups = Prefabs.Area.Colliders(new[] { coffee.cupSpot, coffee.counterTop, lobby.receptionTop }.Concat(desks).ToArray());
        sheets = Prefabs.Area.Colliders(new[] { lobby.printerTray, lobby.receptionTop, lobby.lowDrawer }.Concat(desks).ToArray());
    }

    public readonly LobbyAreas lobby;
    public readonly OpenPlanAreas openPlan;
    public readonly CoffeeCornerAreas coffee;
    public readonly Collider?[] deskThings, folders, glasses, cups, sheets;
}
