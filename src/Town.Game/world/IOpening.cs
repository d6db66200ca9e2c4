namespace Town.Game.World;

/// <summary>What an opening's tap kind calls: open it if it is closed, close it if it is open.</summary>
public interface IOpening
{
    void OnCurtainTap();
}
