using System.Diagnostics;
using System.Text;

namespace Town.Desktop.Tests;

/// <summary>Runs the real game executable (built next to the tests) in a folder of its own and collects what it printed.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(90);
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();

    public int exitCode;
    public string output = "";
    public string errors = "";

    public static string ExecutableFolder => AppContext.BaseDirectory;

    private GameProcess(Process process) => _process = process;

    public int Id => _process.Id;

    /// <summary>Runs the game with <paramref name="args"/> in <paramref name="workDir"/>; fails the test if it runs longer than the limit.</summary>
    public static GameProcess Run(string workDir, string? executableFolder, params string[] args) => Run(workDir, executableFolder, null, args);

    /// <summary>As <see cref="Run(string, string?, string[])"/>, with environment variables set (a null value removes one).</summary>
    public static GameProcess Run(string workDir, string? executableFolder, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var run = Start(workDir, executableFolder, environment, args);
        run.WaitForExit();
        return run;
    }

    /// <summary>Starts the game and returns while it runs; <see cref="WaitForLine"/> and <see cref="WaitForExit"/> follow it.</summary>
    public static GameProcess Start(string workDir, string? executableFolder, IReadOnlyDictionary<string, string?>? environment, params string[] args) =>
        Launch("dotnet", workDir, environment, [Path.Combine(executableFolder ?? ExecutableFolder, "Town.Desktop.dll"), .. args]);

    /// <summary>Runs an executable of the game itself (a published one) to its end, as <see cref="Run(string, string?, string[])"/> does.</summary>
    public static GameProcess RunExecutable(string executable, string workDir, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        using var run = Launch(executable, workDir, environment, args);
        run.WaitForExit();
        return run;
    }

    private static GameProcess Launch(string program, string workDir, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The art's raster cache goes in the test's folder, never the user's.
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(workDir, "cache");
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        var p = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        var run = new GameProcess(p);
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (run._output) run._output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (run._errors) run._errors.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return run;
    }

    /// <summary>Waits until the game printed a line holding <paramref name="text"/>; fails the test when it ends or takes too long first.</summary>
    public void WaitForLine(string text, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < (limit ?? s_limit))
        {
            lock (_output)
                if (_output.ToString().Contains(text, StringComparison.Ordinal)) return;
            if (_process.HasExited)
            {
                _process.WaitForExit();
                Collect();
                throw new Xunit.Sdk.XunitException($"the game ended before printing '{text}':\n{this}");
            }
            Thread.Sleep(20);
        }
        Kill();
        throw new TimeoutException($"the game did not print '{text}' within the limit:\n{this}");
    }

    public void WaitForExit()
    {
        if (!_process.WaitForExit(s_limit))
        {
            Kill();
            throw new TimeoutException($"the game did not end within {s_limit.TotalSeconds} s:\n{this}");
        }
        _process.WaitForExit(); // the last lines of output
        Collect();
    }

    private void Kill()
    {
        try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        _process.WaitForExit();
        Collect();
    }

    private void Collect()
    {
        exitCode = _process.HasExited ? _process.ExitCode : -1;
        lock (_output) output = _output.ToString();
        lock (_errors) errors = _errors.ToString();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    public override string ToString() => $"exit {exitCode}\n--- stdout\n{output}\n--- stderr\n{errors}";
}
