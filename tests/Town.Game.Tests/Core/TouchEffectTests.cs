/*
 * Checks how an InteractableEventHandler answers the touches of its item: it tilts the item, runs
 * a particle system and plays a looping sound while held, and undoes this on release. Shaker
 * builds the item and its effect inside a Load callback, and the tests then press, step time and
 * compare angles and the loop source. The tilt takes 0.5 seconds, so the lengths of the steps
 * decide whether a check falls during it or after it.
 */
using System.Numerics;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.Tests.Core;

public class TouchEffectTests
{
    private readonly TouchScene _scene = new();

    /// <summary>
    /// Sound and particles are optional, so a test can leave out what it doesn't look at.
    /// </summary>
    private (Interactable item, InteractableEventHandler effect) Shaker(SceneBuilder b, AudioClip? sound, bool particles)
    {
        var item = TouchScene.Item(b, "Shaker", 0f, -1f);
        // A start angle other than zero tells a return to the start rotation apart from a reset to
        // zero.
        item.transform.localRotation = MathUtil.FromZ(10f);
        var effect = item.sceneObject.AddComponent<InteractableEventHandler>();
        effect.rotationAngle = 60f;
        effect.soundToPlay = sound;
        if (particles)
        {
            effect.grainPS = b.Object("Grains", item.transform).AddComponent<ParticleSystem>();
            // Otherwise the grains could already be running before the press that is meant to
            // start them.
            effect.grainPS.playOnStart = false;
        }
        return (item, effect);
    }

    [Fact]
    public void A_held_shaker_tilts_sprinkles_and_pours_and_stops_when_released()
    {
        var pour = TouchScene.Clip("pour");
        InteractableEventHandler? effect = null;
        Interactable? shaker = null;
        // Load runs the callback and the first frame before it returns, so both variables are set
        // and the initial angle is known on the next line.
        _scene.Load(b => (shaker, effect) = Shaker(b, pour, particles: true));
        Assert.Equal(10f, effect!.initialAngle, 3);
        var host = _scene.host;

        host.PressWorld(0f, -1f);
        Assert.True(effect.grainPS!.isPlaying);
        Assert.Same(pour, _scene.loop.clip);
        Assert.True(_scene.loop.isPlaying);
        host.StepSeconds(0.25f);
        // Halfway through the tilt from 10 to 60 degrees; the wide range leaves the shape of the
        // movement open.
        Assert.InRange(shaker!.transform.eulerAngles.Z, 11f, 59f);
        // 0.25 + 0.3 = 0.55 seconds, just past the end of the tilt.
        host.StepSeconds(0.3f);
        Assert.Equal(60f, shaker.transform.eulerAngles.Z, 2);

        host.Release();
        host.StepSeconds(0.1f);
        Assert.False(effect.grainPS.isPlaying);
        Assert.Null(_scene.loop.clip);
        Assert.False(_scene.loop.isPlaying);
        host.StepSeconds(0.3f);
        Assert.Equal(10f, shaker.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void A_quick_tap_still_tilts_the_item_back()
    {
        Interactable? shaker = null;
        _scene.Load(b =>
        {
            // The floor's top is at the lower edge of the one-unit item centred at y -1.
            TouchScene.Ground(b, -1.5f);
            (shaker, _) = Shaker(b, null, particles: false);
        });
        _scene.host.PressWorld(0f, -1f);
        _scene.host.Release(); // long before the 0.5 s tilt is over
        _scene.Settle();
        Assert.Equal(10f, shaker!.transform.eulerAngles.Z, 2);
    }

    [Fact]
    public void Without_a_sound_the_loop_of_the_sound_manager_is_left_alone()
    {
        var radio = TouchScene.Clip("radio");
        _scene.Load(b => Shaker(b, null, particles: false));
        _scene.sound.PlayLoop(radio);
        // Drag includes the release, so neither the start nor the end of the effect may touch the
        // radio loop.
        _scene.Drag(new Vector2(0f, -1f), new Vector2(1f, -1f));
        Assert.Same(radio, _scene.loop.clip);
        Assert.True(_scene.loop.isPlaying);
    }

    [Fact]
    public void The_tilt_starts_from_the_item_start_rotation()
    {
        Interactable? shaker = null;
        _scene.Load(b => (shaker, _) = Shaker(b, null, particles: false));
        // Set after loading, when the effect has already taken 10 degrees as its start.
        shaker!.transform.localRotation = MathUtil.FromZ(-80f); // knocked over by something else
        var angles = new List<float>();
        // Handlers run in the order they were added, so this one reads the angle after those
        // hooked up during loading.
        shaker.OnTouchDown += () => angles.Add(shaker.transform.eulerAngles.Z);
        _scene.host.PressWorld(0f, -1f);
        Assert.Equal(10f, angles.Single(), 3);
    }

    [Fact]
    public void A_copy_of_an_item_has_touch_events_and_a_tilt_of_its_own()
    {
        Interactable? shaker = null;
        _scene.Load(b =>
        {
            TouchScene.Ground(b, -1.5f);
            (shaker, _) = Shaker(b, null, particles: false);
        });
        var host = _scene.host;
        host.PressWorld(0f, -1f);
        host.Release();
        host.StepSeconds(0.1f); // the template is tilting back when it is copied
        var copy = _scene.engine.Instantiate(shaker!.sceneObject);
        // Moved clear of the template, so the press at x 4 can only meet the copy.
        copy.transform.position = new Vector3(4f, -1f, 0f);
        host.Step();

        host.PressWorld(4f, -1f);
        Assert.Same(copy, ItemMover.selectedItem);
        // Long enough for the copy's full tilt and for the template to finish its way back.
        host.StepSeconds(0.6f);
        Assert.Equal(60f, copy.transform.eulerAngles.Z, 2);
        Assert.Equal(10f, shaker.transform.eulerAngles.Z, 2); // neither tilted by the copy nor stopped halfway back
    }

    [Fact]
    public void A_disabled_effect_no_longer_follows_the_item()
    {
        var pour = TouchScene.Clip("pour");
        InteractableEventHandler? effect = null;
        _scene.Load(b => (_, effect) = Shaker(b, pour, particles: false));
        // Switched off only after the first frame, so it has to stop following an item it was
        // already set up with.
        effect!.enabled = false;
        _scene.host.PressWorld(0f, -1f);
        Assert.Null(_scene.loop.clip);
    }
}
