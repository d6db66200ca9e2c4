using Town.Game.Audio;
using Town.Platform;

namespace Town.Game.Characters;

/// <summary>
/// A closet whose doors a tap opens and shuts (through its <see cref="ClosetTapScript"/>): open,
/// it shows its open doors and what it holds (<see cref="dressUpObject"/>, its clothes racks);
/// shut, its closed doors and nothing inside. Every scene starts with it shut, and nothing is stored.
/// </summary>
public sealed class ClosetScript : Behaviour
{
    /// <summary>Shown while open.</summary>
    public SceneObject? openDoor;
    /// <summary>Shown while closed.</summary>
    public SceneObject? closeDoor;
    /// <summary>Optional: shown while open, hidden while closed.</summary>
    public SceneObject? dressUpObject;
    public AudioClip? openClosetSound;
    public AudioClip? closeClosetSound;
    // False at creation: the first tap opens the closet.
    private bool isOpen;

    /// <summary>Whether the closet stands open.</summary>
    public bool open => isOpen;

    /// <summary>Opens the closet if it is shut, shuts it if it is open.</summary>
    public void ClosetState()
    {
        var sound = SoundManager.instance;
        if (isOpen)
        {
            isOpen = false;
            openDoor?.SetActive(false);
            closeDoor?.SetActive(true);
            dressUpObject?.SetActive(false);
            sound?.PlayEffect(closeClosetSound);
        }
        else
        {
            isOpen = true;
            openDoor?.SetActive(true);
            closeDoor?.SetActive(false);
            dressUpObject?.SetActive(true);
            sound?.PlayEffect(openClosetSound);
        }
    }
}
