namespace Town.Platform;

/// <summary>
/// Where live particles are kept: <see cref="Local"/> particles move with the emitter's transform
/// (water running out of a tap that is carried around); <see cref="World"/> particles stay where
/// they were emitted when the emitter moves (smoke left behind a driving van).
/// </summary>
public enum ParticleSimulationSpace { Local, World }
