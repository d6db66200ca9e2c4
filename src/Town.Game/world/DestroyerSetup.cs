using Town.Platform;

namespace Town.Game.World;

/// <summary>The check a destroyer makes before its first frame: without a collider of the right kind it can meet nothing.</summary>
internal static class DestroyerSetup
{
    /// <summary>Logs one line when the destroyer has no enabled collider that is (or, for contacts, is not) a trigger.</summary>
    public static void Check(Behaviour destroyer, bool trigger)
    {
        foreach (var c in destroyer.sceneObject.GetComponents<Collider>())
            if (c.enabled && c.isTrigger == trigger) return;
        destroyer.engine.Log.Info($"{destroyer.GetType().Name} on '{destroyer.name}' has no {(trigger ? "trigger" : "solid")} collider; it meets nothing and removes nothing");
    }
}
