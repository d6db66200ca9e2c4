using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// A button in the world: a press on its collider sends the named message <see cref="methodName"/>
/// to <see cref="targetObject"/>, with <see cref="parameterInt"/> as its argument unless that is −1.
/// </summary>
public sealed class MyButton : Behaviour
{
    public SceneObject? targetObject;
    public string methodName = "";
    /// <summary>−1: the message goes without an argument.</summary>
    public int parameterInt = -1;

    protected override void OnPressed()
    {
        if (targetObject == null || targetObject.IsDestroyed || string.IsNullOrEmpty(methodName))
        {
            Log.Info($"MyButton on '{name}' has no target or no message; the press does nothing");
            return;
        }
        if (parameterInt == -1) targetObject.SendMessage(methodName);
        else targetObject.SendMessage(methodName, parameterInt);
    }
}
