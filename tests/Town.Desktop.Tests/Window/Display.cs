namespace Town.Desktop.Tests;

/// <summary>Whether an X display can be reached, and why not.</summary>
internal static class Display
{
    public static readonly string? Missing = Find();

    private static string? Find()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display (DISPLAY is not set): the window tests need one; run them under xvfb-run";
        // A local display ":N" is served through a socket; a missing one means no server is running.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}"))
                return $"no display: DISPLAY is {display} but no X server socket exists";
        }
        return null;
    }
}
