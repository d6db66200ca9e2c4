using Town.Platform;

namespace Town.Game.Core;

/// <summary>
/// The camera's hold flag, which the camera's pan controller publishes as
/// <c>CameraController.stop</c>: any part of the game raises it while the finger is busy with
/// something else and the camera then stays put. It lives here so that the touch core can raise
/// and lower it without knowing the camera. Class-wide: it outlives a scene change.
/// </summary>
public static class CameraHold
{
    /// <summary>While set, no pan starts and a pan in progress does not move the camera.</summary>
    public static bool stop;

    /// <summary>The scene's pan controller, which a release of the items switches on again; set when it is created.</summary>
    public static Behaviour? panController;

    public static void ResetForNewRun()
    {
        stop = false;
        panController = null;
    }
}
