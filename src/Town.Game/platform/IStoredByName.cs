namespace Town.Game;

/// <summary>
/// A behaviour that keeps its state in the stored settings under its scene object's name (a
/// lock, a video button, a curtain, a light, a glass). All scenes share one settings file, so
/// such objects need names unique across the whole game; the scene contract tests check it.
/// </summary>
public interface IStoredByName
{
}
