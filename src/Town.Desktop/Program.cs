using Town.Desktop;
using Town.Desktop.Play;

// Entry point: parse the command line, then run the game in a window.
// Exit codes: 0 ended normally, 1 crashed, 2 bad command line or play script.
try
{
    var options = DesktopOptions.Parse(args);
    if (options.help)
    {
        Console.WriteLine(DesktopOptions.Usage);
        return 0;
    }
    var script = options.playFile != null ? PlayScript.Load(options.playFile) : null;
    using var game = new DesktopGame(options, script);
    game.Open();
    game.Run();
    game.Finish();
    return 0;
}
catch (UsageError e)
{
    Console.Error.WriteLine("error: " + e.Message);
    Console.Error.WriteLine();
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
catch (Exception e)
{
    Console.Error.WriteLine($"error: the game stopped: {e}");
    return 1;
}
