namespace Town.Game.Core;

/// <summary>The analytics reports the touch core makes, sent by the game's analytics reporter above it.</summary>
public interface IGameReports
{
    /// <summary>A play scene was entered.</summary>
    void SceneEntered(string sceneName);
}
