namespace Town.Platform;

/// <summary>
/// Informational debug lines of the engine and the game. Every line goes to the sinks (the
/// desktop prints to standard output) and is kept in a bounded history that tests read. Lines
/// may come from any thread (sounds are made on workers); each is written whole.
/// </summary>
public sealed class DebugLog
{
    private const int HistoryLimit = 4096;
    /// <summary>Exceptions from one place logged with their stack trace before only counts follow.</summary>
    public const int FullExceptionReports = 3;
    // Places beyond this many share one count, so names made at run time cannot grow the table.
    private const int ExceptionSiteLimit = 1024;
    private readonly Queue<string> _history = new();
    private readonly List<Action<string>> _sinks = new();
    private readonly Dictionary<string, int> _exceptionsBySite = new(StringComparer.Ordinal);

    /// <summary>Lines logged so far, oldest first (at most the last 4096).</summary>
    public IReadOnlyCollection<string> Lines => _history;

    /// <summary>How many error lines (exceptions caught by the engine) were logged.</summary>
    public int ErrorCount { get; private set; }

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    public void Info(string line) => Write(line);

    public void Warning(string line) => Write("warning: " + line);

    /// <summary>An error that the engine caught and survived, such as an exception in a behaviour.</summary>
    public void Error(string line)
    {
        lock (_history)
        {
            ErrorCount++;
            Write("error: " + line);
        }
    }

    /// <summary>
    /// An exception the engine caught and survived, thrown at <paramref name="site"/> (for example
    /// "Spinner on 'Sun' threw in frame"). The first few of one kind from one site are logged with
    /// their stack trace; after that only the 10th, 100th, 1000th and so on, with the count, so a
    /// hook that throws every frame cannot flood the log. Every one counts in <see cref="ErrorCount"/>.
    /// </summary>
    public void Exception(string site, Exception e)
    {
        string kind = e.GetType().Name;
        string line = "error: " + site + ": " + kind + ": " + e.Message;
        lock (_history)
        {
            ErrorCount++;
            string key = site + "\n" + kind;
            if (!_exceptionsBySite.TryGetValue(key, out int count) && _exceptionsBySite.Count >= ExceptionSiteLimit)
            {
                key = "\n" + kind;
                _exceptionsBySite.TryGetValue(key, out count);
            }
            _exceptionsBySite[key] = ++count;
            if (count < FullExceptionReports)
                Write(line + "\n" + e.StackTrace);
            else if (count == FullExceptionReports)
                Write(line + "\n" + e.StackTrace + "\n(thrown " + count + " times here: from now on only every 10th, 100th, 1000th ... is logged)");
            else if (IsPowerOfTen(count))
                Write(line + " (thrown " + count + " times here)");
        }
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }

    public bool Contains(string fragment)
    {
        lock (_history)
        {
            foreach (var l in _history)
                if (l.Contains(fragment, StringComparison.Ordinal))
                    return true;
            return false;
        }
    }

    private void Write(string line)
    {
        lock (_history)
        {
            if (_history.Count == HistoryLimit)
                _history.Dequeue();
            _history.Enqueue(line);
            foreach (var sink in _sinks)
            {
                try { sink(line); }
                catch (Exception) { /* a broken sink must not take the game down */ }
            }
        }
    }
}
