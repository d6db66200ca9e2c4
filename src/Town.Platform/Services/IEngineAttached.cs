namespace Town.Platform;

/// <summary>
/// Services that act on the engine they serve (quitting sets its quit request, keep-awake sets its
/// screen's wish). The engine attaches itself once, when it is created with the service.
/// </summary>
public interface IEngineAttached
{
    void Attach(Engine engine);
}
