using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Town.Desktop.Native;
using Town.Platform;

namespace Town.Desktop.Input;

/// <summary>
/// The left button's presses and releases in the order the window system reported them. Raylib
/// keeps only the button's state, read once a frame, so a press and release that arrive in one
/// batch of events (a touchpad tap sends both together) would leave no trace. Raylib's window
/// library is not exported, but raylib's symbol table names it: on Linux its button callback is
/// taken over by ours, which passes every event on to raylib's unchanged and notes the edge with
/// the pointer's position. Elsewhere, or when anything does not match, nothing is changed and the
/// button is read once a frame as before.
/// </summary>
internal static unsafe class ButtonEdges
{
    private const int LeftButton = 0, Release = 0, Press = 1; // the window library's values
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string RaylibCallback = "MouseButtonCallback";

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_raylib;
    private static readonly List<(bool down, Vector2 window)> s_edges = new();
    private static Task<(LoadedLibrary? library, string? why)>? s_lookup;

    public static bool IsInstalled => s_raylib != null;

    /// <summary>Starts reading raylib's symbol table on a worker, so the window's start does not wait for it.</summary>
    public static void StartLookup() => s_lookup ??= Task.Run(Lookup);

    private static (LoadedLibrary?, string?) Lookup()
    {
        IntPtr handle;
        try { handle = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null); }
        catch (DllNotFoundException e) { return (null, e.Message); }
        var library = LoadedLibrary.Find(handle, "IsMouseButtonDown", "PollInputEvents", [SetCallback, RaylibCallback], out var why);
        return (library, why);
    }

    /// <summary>Puts our callback in front of raylib's for the open window; false with the reason when it cannot.</summary>
    public static bool TryInstall(out string? why)
    {
        if (IsInstalled) { why = null; return true; }
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) { why = "there is no window"; return false; }
        StartLookup();
        (var library, why) = s_lookup!.GetAwaiter().GetResult();
        if (library == null) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)library.Address(SetCallback);
        var expected = library.Address(RaylibCallback);
        if (set == null || expected == IntPtr.Zero) { why = $"{library.File} does not name {SetCallback} and {RaylibCallback}"; return false; }

        var previous = set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        if (previous != expected)
        {
            // Someone else's callback, or none: put it back and leave the button to raylib.
            set(window, previous);
            why = "the window's button callback is not raylib's";
            return false;
        }
        s_raylib = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        s_edges.Clear();
        return true;
    }

    /// <summary>Forgets the window (it is closing); its callback goes with it.</summary>
    public static void Forget()
    {
        s_raylib = null;
        s_edges.Clear();
    }

    /// <summary>Moves the edges noted since the last call into <paramref name="into"/>, oldest first; positions in window units from the top left.</summary>
    public static void TakeInto(List<(bool down, Vector2 window)> into)
    {
        into.Clear();
        into.AddRange(s_edges);
        s_edges.Clear();
    }

    private static void Note(int button, int action, Vector2 window)
    {
        if (button != LeftButton || (action != Press && action != Release)) return;
        if (s_edges.Count < InputState.EdgeLimit) s_edges.Add((action == Press, window));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // Raylib first, so its button state and the pointer's position are those of this event.
        if (s_raylib != null) s_raylib(window, button, action, mods);
        try { Note(button, action, Raylib.GetMousePosition()); }
        catch (Exception) { /* nothing may unwind into the window library */ }
    }
}
