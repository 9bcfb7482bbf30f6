namespace Ringblade.Platform;

/// <summary>
/// The run's log: one plain line per call on standard output (control characters escaped), kept in the current runtime's
/// history and raised on <see cref="Lines"/> so traces and tests can follow it.
/// </summary>
public static class Log
{
    /// <summary>Raised for every line, after it was written.</summary>
    public static event Action<string>? Lines;

    /// <summary>Whether lines are echoed on standard output (tests turn it off to stay quiet).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string line)
    {
        if (EchoToConsole)
            Console.Out.WriteLine(OutsideText.Escape(line));
        Runtime.Current?.RecordLogLine(line);
        Lines?.Invoke(line);
    }
}
