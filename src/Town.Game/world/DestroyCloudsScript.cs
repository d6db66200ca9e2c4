using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A trigger zone at the far side of the sky: a cloud that enters it leaves the list of the
/// main camera's <see cref="CloudAnimation"/> and the scene in the same step.
/// </summary>
public sealed class DestroyCloudsScript : Behaviour
{
    protected override void OnBeforeFirstFrame() => DestroyerSetup.Check(this, trigger: true);

    protected override void OnTriggerEnter(Collider other)
    {
        var cloud = other.sceneObject;
        if (cloud.tag != Tags.cloud) return;
        engine.MainCamera?.GetComponent<CloudAnimation>()?.clouds.Remove(cloud);
        engine.Destroy(cloud);
    }
}
