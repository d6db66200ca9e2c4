using Town.Platform;

namespace Town.Game.Scenes.Demo;

/// <summary>Turns its object slowly about z (the demo's sun).</summary>
public sealed class DemoSpin : Behaviour
{
    public float degreesPerSecond = 10f;

    protected override void OnFrame() => transform.Rotate(degreesPerSecond * Clock.deltaTime);
}
