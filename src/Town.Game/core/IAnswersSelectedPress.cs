namespace Town.Game.Core;

/// <summary>
/// A behaviour that answers a press the item mover selects its object for, though it is no
/// tap-activated kind (a sliding door works on the press itself). The mover does nothing with
/// such an object; the pointer's hover shows it as one that reacts, as long as it is switched on.
/// </summary>
public interface IAnswersSelectedPress
{
}
