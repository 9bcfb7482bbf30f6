namespace Ringblade.Game.Tests;

/// <summary>Runs a command-line entry point with standard output and error captured, and puts both back.</summary>
internal static class ConsoleCapture
{
    public static (T Result, string Out, string Error) Run<T>(Func<T> run)
    {
        var (output, error) = (new StringWriter(), new StringWriter());
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(error);
        try
        {
            return (run(), output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }
}
