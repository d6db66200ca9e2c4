namespace Town.Game.Core;

/// <summary>What the item mover asks of the scene's character bar while a character is held over the scene.</summary>
public interface ICharacterBarTouch
{
    /// <summary>Set by the mover while a held character moves: the bar makes room under it.</summary>
    bool onTouchMove { get; set; }

    /// <summary>The held character moved.</summary>
    void OnTouchMoved();
}
