/*
 * Runs the water dispenser and a glass together in a simulated scene and checks the level, the
 * sound, the drag permission and the stored settings at chosen moments. Load builds both things
 * and can be called again on the same engine, which is how a later visit is played: the settings
 * live on while the objects are replaced. Most timings count from the moment the glass settles,
 * which the spot's event writes to _placedAt and Until reads. A test therefore puts the glass on
 * the spot before it calls Until.
 */
using System.Numerics;
using Town.Game.Characters;
using Town.Game.Core;
using Town.Game.Scenes.Prefabs;
using Town.Game.Tests.Core;
using Town.Game.Tests.Kit;
using Town.Game.World;
using Town.Platform;

namespace Town.Game.Tests.Characters;

/// <summary>
/// Glasses filled at the office's water dispenser, both made by the game's prefabs: the
/// dispenser on the floor and a glass beside it that fills by 0.1 every 0.1 s up to 1.0.
/// </summary>
public class GlassTests
{
    /// <summary>
    /// Settings key of the level, a float. Whether the glass is full is kept apart, as 1 or 0 under
    /// "Glass".
    /// </summary>
    private const string Water = "Glass Water";

    private readonly TouchScene _scene = new();
    private DispenserScript _dispenser = null!;
    private FillGlassScript _glass = null!;
    private PlacingObjectData _spot = null!;
    /// <summary>
    /// Negative until the glass has been placed. Load does not reset it, so the wait in
    /// PutOnTheSpot only means something for the first placing in a test.
    /// </summary>
    private float _placedAt = -1f;

    private Engine engine => _scene.engine;
    private StoredSettings settings => engine.Settings;
    private Transform Point => _spot.arrayOfPoints[0]!;

    public GlassTests()
    {
        TestSounds.Register(engine.Audio.Clips);
        Load(); // a first visit: from its next frame on, the location counts as played
    }

    private void Load(bool full = false)
    {
        _scene.Load((b, l) =>
        {
            TouchScene.Ground(b, -4f);
            // The dispenser comes first because the glass needs the collider of its spot as the
            // area it can be dropped on.
            _dispenser = WaterDispenser.Build(b, l, new WaterDispenserPlan("Water Dispenser", new Vector2(-1f, -4f)));
            _spot = _dispenser.glassChild!.GetComponent<PlacingObjectData>()!;
            _glass = Glass.Build(b, new GlassPlan(new ItemPlan("Glass", "", new Vector2(2f, -4f))
            {
                areas = new[] { _spot.GetComponent<Collider>() },
                onGround = true,
                layer = SortingLayer.Default_Layer,
            })
            { maxHeight = 1.0f, step = 0.1f, full = full, fillingSound = TouchScene.Clip("filling") });
        });
        // Each Load makes a new spot, so the handler has to be attached again each time.
        _spot.OnObjectPlaced += _ => _placedAt = engine.Clock.time;
    }

    private AudioSource Pouring => _glass.GetComponent<AudioSource>()!;

    /// <summary>Takes the glass by its base onto the spot and waits until it has settled there.</summary>
    private void PutOnTheSpot()
    {
        var from = _glass.transform.position;
        var to = Point.position;
        _scene.host.PressWorld(from.X, from.Y + 0.1f);
        _scene.host.MoveWorld(to.X, to.Y + 0.1f);
        _scene.host.Release();
        _scene.host.RunUntil(() => _placedAt >= 0f, 60);
        Assert.Same(Point, _glass.transform.parent);
    }

    /// <summary>
    /// Steps only the time still missing, so waits do not add up their rounding. With the glass
    /// placed at 0.5 s and the clock at 1.25 s, Until(0.85f) steps 0.1 s. Calls must go forward in
    /// time.
    /// </summary>
    private void Until(float secondsAfterPlacing) => _scene.host.StepSeconds(_placedAt + secondsAfterPlacing - engine.Clock.time);

    [Fact]
    public void A_glass_set_under_running_water_fills_step_by_step_after_a_moment_and_is_full_and_free_at_the_top()
    {
        _dispenser.isOpen = true;
        PutOnTheSpot();
        var item = _glass.GetComponent<Interactable>()!;
        // Forbidden here by hand, so that the permission found at the end must have come from the
        // filling.
        item.isAllowToDrag = false;

        // The first step falls between 0.75 and 0.85 s. At 0.1 s a step, the fifth follows about
        // 0.4 s later and the tenth about 0.9 s later, which puts the full glass at roughly 1.65
        // to 1.75 s, before the last check at 1.85 s.
        Until(0.75f);
        Assert.False(Pouring.isPlaying);
        Assert.Equal(0f, _glass.level);
        Until(0.85f);
        Assert.True(Pouring.isPlaying);
        Assert.Equal(0.1f, _glass.level, 3);
        Until(1.3f);
        Assert.Equal(0.5f, _glass.level, 3);
        Assert.False(_glass.isGlassFull);
        Until(1.85f);

        Assert.True(_glass.isGlassFull);
        Assert.Equal(1.0f, _glass.level, 3);
        Assert.False(Pouring.isPlaying);
        Assert.Equal(1.0f, settings.GetFloat(Water), 3);
        Assert.True(item.isAllowToDrag);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void Water_stopped_half_way_keeps_the_level_reached_and_stores_it()
    {
        _dispenser.isOpen = true;
        PutOnTheSpot();
        Until(1.3f);
        // Must be false before the spot is told, since the same call goes with running water as
        // well as with stopped water.
        _dispenser.isOpen = false;
        _spot.GetComponent<IGlassSpot>()!.FillGlass(Point); // as the dispenser tells it when the water stops

        // The five steps still missing would take only 0.5 s, so a filling that had not stopped
        // would show.
        _scene.host.StepSeconds(1f);
        Assert.Equal(0.5f, _glass.level, 3);
        Assert.False(_glass.isGlassFull || Pouring.isPlaying);
        Assert.Equal(0.5f, settings.GetFloat(Water), 3);
        Assert.Equal(0, settings.GetInt("Glass"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_glass_takes_back_its_level_on_a_later_visit_and_starts_as_authored_on_a_first(bool laterVisit)
    {
        _dispenser.isOpen = true;
        PutOnTheSpot();
        Until(1.3f);
        _dispenser.isOpen = false;
        _spot.GetComponent<IGlassSpot>()!.FillGlass(Point);
        // A location stores 1 under its name once it has been played; 0 is a first visit.
        settings.SetInt("Fixture", laterVisit ? 1 : 0);

        Load();
        _scene.host.Step();

        Assert.Equal(laterVisit ? 0.5f : 0f, _glass.level, 3);
        // On a first visit the old stored level has to go too, or the visit after it would bring
        // back 0.5.
        Assert.Equal(laterVisit ? 0.5f : 0f, settings.GetFloat(Water), 3);
        Assert.False(_glass.isGlassFull);
    }

    [Fact]
    public void A_glass_authored_full_starts_full_and_a_later_visit_keeps_what_it_stored()
    {
        settings.SetInt("Fixture", 0);
        Load(full: true);
        _scene.host.Step();
        Assert.True(_glass.isGlassFull);
        Assert.Equal(1.0f, _glass.level, 3);
        Assert.Equal(1, settings.GetInt("Glass"));

        // These values contradict the authored full glass, and 0.3 is neither empty nor full, so
        // the result shows which source won.
        settings.SetInt("Glass", 0);
        settings.SetFloat(Water, 0.3f);
        settings.SetInt("Fixture", 1);
        Load(full: true);
        _scene.host.Step();
        Assert.False(_glass.isGlassFull);
        Assert.Equal(0.3f, _glass.level, 3);
    }

    [Fact]
    public void A_tap_on_the_dispenser_fills_the_glass_on_its_spot_to_the_top()
    {
        PutOnTheSpot();
        var body = _dispenser.transform.position;
        _scene.host.TapWorld(body.X, body.Y + 0.5f);
        Assert.True(_dispenser.isOpen);

        // Long enough for the water to run, fill the glass and stop by itself.
        _scene.host.StepSeconds(3f);
        Assert.False(_dispenser.isOpen);
        Assert.True(_glass.isGlassFull);
        Assert.Equal(1.0f, _glass.level, 3);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_glass_filled_to_the_top_is_full_on_a_later_visit()
    {
        PutOnTheSpot();
        _dispenser.StartActivity();
        _scene.host.StepSeconds(3f);
        Assert.True(_glass.isGlassFull);

        // The settings are left as the first scene wrote them, so this counts as a later visit.
        // The glass is authored empty here, and only the stored state can make it full.
        Load();
        _scene.host.Step();
        Assert.True(_glass.isGlassFull);
        Assert.Equal(1.0f, _glass.level, 3);
    }

    [Fact]
    public void A_glass_lifted_off_the_spot_while_it_fills_stops_where_it_is()
    {
        PutOnTheSpot();
        _dispenser.StartActivity();
        Until(1.0f);
        Assert.True(Pouring.isPlaying);
        var at = _glass.transform.position;
        _scene.host.PressWorld(at.X, at.Y + 0.1f);
        // Read right after the press and before any movement, since the press alone has to stop
        // the filling. The range is wide because the water started some time after the placing.
        float lifted = _glass.level;
        Assert.InRange(lifted, 0.05f, 0.5f);
        _scene.host.MoveWorld(3f, -3.9f);
        _scene.host.Release();

        _scene.host.StepSeconds(3f);
        Assert.Null(_glass.transform.parent);
        Assert.Equal(lifted, _glass.level, 3);
        Assert.False(_glass.isGlassFull || Pouring.isPlaying);
        Assert.Equal(lifted, settings.GetFloat(Water), 3);
    }

    [Fact]
    public void A_glass_without_liquid_logs_one_line_and_neither_fills_nor_stores()
    {
        // A scene of its own, so that the dispenser and glass from the constructor add nothing to
        // the log or the settings.
        var scene = new TouchScene();
        FillGlassScript bare = null!;
        scene.Load(b => bare = b.Object("Bare Glass").AddComponent<FillGlassScript>());
        scene.host.Step();
        // Filling and stopping are both called directly, and the log must still hold one line for
        // the two of them.
        bare.FillGlassWithLiquid();
        scene.host.StepSeconds(2f);
        bare.DonotFillGlassWithLiquid();

        Assert.Single(scene.engine.Log.Lines, l => l.Contains("FillGlassScript on 'Bare Glass' has no liquid picture", StringComparison.Ordinal));
        Assert.False(bare.isGlassFull || bare.hasLiquid);
        Assert.False(scene.engine.Settings.HasKey("Bare Glass"));
        Assert.Equal(0, scene.engine.Log.ErrorCount);
    }
}
