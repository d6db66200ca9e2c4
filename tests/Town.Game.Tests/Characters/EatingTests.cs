using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.House;
using Town.Game.Scenes.Prefabs;
using Town.Game.Tests.Core;
using Town.Game.Tests.Kit;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>
/// Eating and drinking at a mouth: Dad, made by the character prefab, standing on the floor, a
/// sandwich with its bites on the floor beside him, and a full and an empty glass, each of which
/// may be put only at his mouth.
/// </summary>
public class EatingTests
{
    private readonly TouchScene _scene = new();
    private CharacterParts _dad = null!;
    private Interactable _sandwich = null!;
    private FillGlassScript _full = null!, _empty = null!;

    private Engine engine => _scene.engine;
    private EatingHandler Mouth => _dad.mouth.GetComponent<EatingHandler>()!;

    public EatingTests()
    {
        TestSounds.Register(engine.Audio.Clips);
        Load();
    }

    /// <summary>Builds the scene; again, it is a later visit, which takes back what the glasses stored.</summary>
    private void Load()
    {
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -4f);
            // The things first, as scenes make them: a press on a thing Dad holds takes the thing.
            _sandwich = Food.Build(b, new FoodPlan(new ItemPlan("Sandwich", "house/sandwich", new Vector2(3f, -4f)) { onGround = true, layer = SortingLayer.Default_Layer }) { bitten = true });
            _full = Glass.Build(b, new GlassPlan(new ItemPlan("Full Glass", "", new Vector2(5f, -4f)) { onGround = true, layer = SortingLayer.Default_Layer }) { full = true });
            _empty = Glass.Build(b, new GlassPlan(new ItemPlan("Empty Glass", "", new Vector2(6f, -4f)) { onGround = true, layer = SortingLayer.Default_Layer }));
            _dad = Character.Build(b, Family.Members.First(m => m.name == "Dad") with { at = new Vector2(0f, -4f), layer = SortingLayer.Default_Layer });
            var mouth = new[] { _dad.mouth.GetComponent<Collider>() };
            foreach (var thing in new Component[] { _sandwich, _full, _empty })
                thing.GetComponent<Interactable>()!.arrayOfAreasToCollideWith = mouth;
        });
        _dad.character.isOnGround = true;
    }

    /// <summary>Takes the thing by its base and lets it go just under Dad's mouth, where a thing's base goes.</summary>
    private void ToTheMouth(Interactable thing)
    {
        var from = thing.transform.position;
        var mouth = _dad.mouth.transform.position;
        _scene.host.PressWorld(from.X, from.Y + 0.1f);
        _scene.host.MoveWorld(mouth.X, mouth.Y - 0.2f);
        _scene.host.Release();
    }

    private SceneObject Closed => Mouth.mouthNotEating!;
    private SceneObject Open => Mouth.mouthEating!;

    [Fact]
    public void A_sandwich_at_the_mouth_is_eaten_bite_by_bite_with_the_mouth_open_and_chewing_and_is_gone()
    {
        var picture = _sandwich.GetComponent<SpriteRenderer>()!;
        var table = _sandwich.transform.position;
        ToTheMouth(_sandwich);

        // Frame by frame: what the mouth shows, and what is left of the sandwich.
        var mouths = new List<string>();
        var bites = new List<string>();
        for (int frame = 0; frame < 90; frame++)
        {
            _scene.host.Step();
            string look = Open.activeSelf ? Open.GetComponent<SpriteRenderer>()!.sprite!.name : Closed.activeSelf ? "closed" : "none";
            if (mouths.Count == 0 || mouths[^1] != look) mouths.Add(look);
            if (_sandwich.sceneObject.activeSelf && (bites.Count == 0 || bites[^1] != picture.sprite!.name)) bites.Add(picture.sprite!.name);
        }

        Assert.Equal("closed", mouths[0]);
        Assert.Equal("characters/mouth-open", mouths[1]);
        Assert.Equal("closed", mouths[^1]);
        var chewing = mouths.Skip(1).SkipLast(1).ToList();
        Assert.True(chewing.Count >= 3 && chewing.All(m => m.StartsWith("characters/mouth-", StringComparison.Ordinal)), string.Join(" ", mouths));
        Assert.Contains("characters/mouth-chew-1", chewing);
        Assert.Contains("characters/mouth-chew-2", chewing);
        Assert.Equal(new[] { "house/sandwich", "house/sandwich-bitten-1", "house/sandwich-bitten-2" }, bites);
        Assert.Equal(1, _scene.Played(Town.Game.Audio.Sounds.munch));

        // Gone until the scene is loaded again, from where it started: its place there is free.
        Assert.False(_sandwich.sceneObject.activeSelf);
        Assert.Null(_sandwich.transform.parent);
        TouchScene.Near(table, _sandwich.transform.position);
        Assert.Equal(0, _dad.mouth.arrayOfPoints[0]!.childCount);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void Food_being_eaten_cannot_be_taken_from_the_mouth()
    {
        ToTheMouth(_sandwich);
        _scene.host.StepSeconds(0.4f); // settled, half eaten
        Assert.True(Open.activeSelf);
        var p = _sandwich.transform.position;
        _scene.host.PressWorld(p.X, p.Y + 0.05f);
        Assert.NotEqual(_sandwich.sceneObject, ItemMover.selectedItem);
        _scene.host.Release();
        _scene.host.StepSeconds(0.6f);
        Assert.False(_sandwich.sceneObject.activeSelf);
        Assert.True(Closed.activeSelf && !Open.activeSelf);
    }

    /// <summary>
    /// Lifts Dad while he eats or drinks (which lets the player take what he carries), sets him
    /// down a little further on, then takes the thing from his mouth and lets it go on the floor.
    /// </summary>
    private void TakeBackAfterLiftingDad(Interactable thing)
    {
        ToTheMouth(thing);
        _scene.host.RunUntil(() => thing.transform.parent == _dad.mouth.arrayOfPoints[0] && Open.activeSelf, 60);
        _scene.host.StepSeconds(0.15f);
        var feet = _dad.character.transform.position;
        _scene.host.PressWorld(feet.X, feet.Y + 0.8f);
        Assert.Equal(_dad.character.sceneObject, ItemMover.selectedItem);
        _scene.host.MoveWorld(feet.X + 0.3f, feet.Y + 0.8f);
        _scene.host.Release();
        _scene.host.StepSeconds(0.1f);

        var box = thing.GetComponent<BoxCollider>()!;
        var at = thing.transform.position;
        _scene.host.PressWorld(at.X, at.Y + box.offset.Y * thing.transform.localScale.Y);
        Assert.Equal(thing.sceneObject, ItemMover.selectedItem);
        _scene.host.MoveWorld(-4f, -3.5f);
        _scene.host.Release();
        _scene.host.StepSeconds(2f);
        Assert.NotSame(_dad.mouth.arrayOfPoints[0], thing.transform.parent);
    }

    [Fact]
    public void Food_taken_from_the_mouth_of_someone_lifted_meanwhile_comes_back_whole_and_the_mouth_closes()
    {
        TakeBackAfterLiftingDad(_sandwich);

        Assert.True(Closed.activeSelf && !Open.activeSelf);
        Assert.True(_sandwich.sceneObject.activeSelf);
        Assert.Equal("house/sandwich", _sandwich.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal(_sandwich.originalScale, _sandwich.transform.localScale);
        Assert.Equal(0, _dad.mouth.arrayOfPoints[0]!.childCount);

        // And it can be eaten whole later on.
        ToTheMouth(_sandwich);
        _scene.host.StepSeconds(1.5f);
        Assert.False(_sandwich.sceneObject.activeSelf);
        Assert.True(Closed.activeSelf && !Open.activeSelf);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_glass_taken_from_the_mouth_of_someone_lifted_meanwhile_is_still_full_and_the_mouth_closes()
    {
        var glass = _full.GetComponent<Interactable>()!;
        TakeBackAfterLiftingDad(glass);

        Assert.True(Closed.activeSelf && !Open.activeSelf);
        Assert.True(_full.isGlassFull);
        Assert.Equal(Glass.FullHeight, _full.level, 3);
        Assert.Equal(glass.originalScale, glass.transform.localScale);

        ToTheMouth(glass);
        _scene.host.StepSeconds(1.5f);
        Assert.False(_full.isGlassFull);
        Assert.True(Closed.activeSelf && !Open.activeSelf);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_full_glass_at_the_mouth_is_drunk_empty_and_goes_back_to_its_start()
    {
        var start = _full.transform.position;
        var scale = _full.transform.localScale;
        Assert.True(_full.isGlassFull);
        Assert.Equal(Glass.FullHeight, _full.level, 3);

        ToTheMouth(_full.GetComponent<Interactable>()!);
        _scene.host.StepSeconds(0.4f);
        Assert.True(Open.activeSelf && !Closed.activeSelf);
        Assert.Equal(1, _scene.Played(Town.Game.Audio.Sounds.gulp));
        _scene.host.StepSeconds(0.5f);

        Assert.False(_full.isGlassFull);
        Assert.Equal(0f, _full.level);
        TouchScene.Near(start, _full.transform.position);
        Assert.Equal(scale, _full.transform.localScale);
        Assert.True(_full.sceneObject.activeSelf);
        Assert.True(Closed.activeSelf && !Open.activeSelf);

        // A later visit finds it as it was left: empty.
        Load();
        _scene.host.Step();
        Assert.False(_full.isGlassFull);
        Assert.Equal(0f, _full.level);
    }

    [Fact]
    public void A_glass_that_is_not_full_stays_at_the_open_mouth_until_it_is_taken_away()
    {
        var glass = _empty.GetComponent<Interactable>()!;
        ToTheMouth(glass);
        _scene.host.StepSeconds(1.5f);
        Assert.Same(_dad.mouth.arrayOfPoints[0], _empty.transform.parent);
        Assert.Equal(Vector3.One, _empty.transform.localScale);
        Assert.True(Open.activeSelf && !Closed.activeSelf);
        Assert.Equal(0, _scene.Played(Town.Game.Audio.Sounds.gulp));

        var at = glass.transform.position;
        _scene.Drag(new Vector2(at.X, at.Y + 0.1f), new Vector2(4f, -3.9f));
        _scene.Settle();
        Assert.Null(glass.transform.parent);
        Assert.True(Closed.activeSelf && !Open.activeSelf);
    }

    [Fact]
    public void A_mouth_without_a_mouth_area_logs_one_line_and_nothing_else_happens()
    {
        var scene = new TouchScene();
        scene.Load(b => b.Object("Lonely Mouth").AddComponent<EatingHandler>());
        scene.host.Step(10);
        Assert.Single(scene.engine.Log.Lines, l => l.Contains("EatingHandler on 'Lonely Mouth' has no mouth area", StringComparison.Ordinal));
        Assert.Equal(0, scene.engine.Log.ErrorCount);
    }
}
