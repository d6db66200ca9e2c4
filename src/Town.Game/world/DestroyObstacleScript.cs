using Town.Platform;

namespace Town.Game.World;

/// <summary>A solid stop at the end of the way: an object tagged "Obstacle" that runs into it is destroyed.</summary>
public sealed class DestroyObstacleScript : Behaviour
{
    protected override void OnBeforeFirstFrame() => DestroyerSetup.Check(this, trigger: false);

    protected override void OnContactEnter(Contact contact)
    {
        var o = contact.otherCollider.sceneObject;
        if (o.tag == Tags.Obstacle) engine.Destroy(o);
    }
}
