namespace Town.Platform;

/// <summary>
/// Informational debug lines of the engine and the game. Every line goes to the sinks (the
/// desktop prints to standard output) and is kept in a bounded history that tests read. Lines
/// may come from any thread (sounds are made on workers); each is written whole.
/// </summary>
public sealed class DebugLog
{
    private const int HistoryLimit = 4096;
    private readonly Queue<string> _history = new();
    private readonly List<Action<string>> _sinks = new();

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
