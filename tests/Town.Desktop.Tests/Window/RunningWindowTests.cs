using System.Runtime.InteropServices;

namespace Town.Desktop.Tests;

/// <summary>The game running in real time in its window, ended from outside as the system would.</summary>
public sealed class RunningWindowTests
{
    [WindowFact]
    public void A_termination_signal_ends_the_game_the_normal_way()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, null, null, "--scene", "HouseScene", "--data-dir", dir.File("data"));
        game.WaitForLine("first frame drawn");
        Assert.Equal(0, Kill(game.Id, Sigterm));
        game.WaitForExit();

        Assert.True(game.exitCode == 0, game.ToString());
        Assert.Contains("stopped by a signal", game.output);
        Assert.Contains("ending: saving the stored settings and analytics", game.output);
        // Entering the house is reported; the report reached the file on the way out.
        Assert.Contains("\"GameScene\":\"HouseScene\"", File.ReadAllText(dir.File("data/analytics.jsonl")));
    }

    private const int Sigterm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
