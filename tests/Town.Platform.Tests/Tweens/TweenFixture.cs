// Not "...Tests.Tweens": a namespace of that name would hide the Tweens class.
namespace Town.Platform.Tests.Tweening;

/// <summary>A loaded fixture scene with one object "cup" carrying a sprite renderer; frames of 0.05 s unless told.</summary>
internal sealed class TweenFixture
{
    public TweenFixture(float frameSeconds = 0.05f)
    {
        host = new HeadlessHost(frameSeconds: frameSeconds);
        host.LoadFixture(b => b.Object("cup").AddComponent<SpriteRenderer>());
        cup = host.Engine.Find("cup")!.transform;
        sprite = cup.GetComponent<SpriteRenderer>()!;
        // Linear motion makes the values between start and end easy to state.
        engine.Tweens.defaultEase = Ease.Linear;
    }

    public readonly HeadlessHost host;
    public readonly Transform cup;
    public readonly SpriteRenderer sprite;
    public Engine engine => host.Engine;
}
