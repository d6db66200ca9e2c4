using Town.Game.Cameras;
using Town.Game.Core;
using Town.Platform;

namespace Town.Game.World;

/// <summary>
/// The camera hold around a tap on a prop: raised when the press begins, so the camera does not
/// pan while the finger rests on the prop, and lowered when it ends. Some props lower it only
/// while the stored "CharacterMode" reads 0 (nothing writes that key, so in play they always do).
/// </summary>
public static class TapCamera
{
    public static void Hold() => CameraController.stop = true;

    public static void Release() => CameraController.stop = false;

    public static void ReleaseUnlessCharacterMode(Engine engine)
    {
        if (engine.Settings.GetInt(ItemMover.CharacterMode) == 0) CameraController.stop = false;
    }
}
