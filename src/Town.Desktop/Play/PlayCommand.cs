/*
 * Names the actions that PlayScript.ParseLine picks by a line's command word.
 */
namespace Town.Desktop.Play;

public enum PlayCommand { Press, Move, Release, Scroll, Key, Screenshot, Dump, Quit }
