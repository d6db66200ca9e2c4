namespace Town.Desktop.Play;

/// <summary>One line of a play script: at a frame (counted from 1), a command with its arguments.</summary>
/// <param name="x">Window pixels from the left (press, move) or the wheel steps (scroll).</param>
/// <param name="y">Window pixels from the top (press, move).</param>
/// <param name="text">The key name, or the file a screenshot or dump goes to.</param>
internal readonly record struct PlayEvent(int line, int frame, PlayCommand command, float x = 0f, float y = 0f, string? text = null);
