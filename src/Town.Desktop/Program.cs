using Town.Desktop;
using Town.Desktop.Play;
using Town.Game;
using Town.Platform;

// Entry point: parse the command line, then run the game in a window.
// Exit codes: 0 ended normally, 1 crashed, 2 bad command line, play script or data folder.
// Everything that can be a usage error is checked before the window opens.
try
{
    var options = DesktopOptions.Parse(args);
    if (options.help)
    {
        Console.WriteLine(DesktopOptions.Usage);
        return 0;
    }
    if (options.scene != null && !TownGame.HasScene(options.scene)) throw new UsageError(TownGame.UnknownScene(options.scene));
    var script = options.playFile != null ? PlayScript.Load(options.playFile) : null;
    var dataDir = DataFolder.Prepare(options.dataDir);
    using var game = new DesktopGame(options, script, dataDir);
    try
    {
        game.Open();
        game.Run();
        game.Finish();
    }
    finally
    {
        // Also after a crash or a late usage error: what the player did is not lost.
        game.Shutdown();
    }
    return 0;
}
catch (UsageError e)
{
    // Messages quote outside text (options, script lines); it reaches the terminal escaped.
    Console.Error.WriteLine("error: " + LogText.Escape(e.Message, 1000));
    Console.Error.WriteLine();
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
catch (Exception e)
{
    Console.Error.WriteLine($"error: the game stopped: {e}");
    return 1;
}
