using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A trigger zone at the far end of the road and the sky: cars ("car") and birds ("leftBird",
/// "rightBird") that enter it are destroyed; a "leftBird" first leaves the list of the main
/// camera's <see cref="BirdScript"/>. Other tags pass through.
/// </summary>
public sealed class DestroyTownCarScript : Behaviour
{
    protected override void OnBeforeFirstFrame() => DestroyerSetup.Check(this, trigger: true);

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.sceneObject;
        switch (o.tag)
        {
            case Tags.car:
            case Tags.rightBird:
                engine.Destroy(o);
                break;
            case Tags.leftBird:
                engine.MainCamera?.GetComponent<BirdScript>()?.car.Remove(o);
                engine.Destroy(o);
                break;
        }
    }
}
