namespace Town.Platform;

/// <summary>
/// A call a control makes by name, as a scene author wires it: the operation
/// <see cref="operation"/> is sent as a named message to <see cref="target"/>, with no argument,
/// with the fixed <see cref="argument"/>, or (<see cref="passesValue"/>) with the control's new value.
/// </summary>
public readonly record struct UiBinding(SceneObject? target, string operation, object? argument, bool passesValue);
