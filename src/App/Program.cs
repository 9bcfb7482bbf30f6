/*
 * Passes the arguments to AppCommandLine and returns its exit code.
 */
namespace Ringblade.App;

internal static class Program
{
    private static int Main(string[] args) => AppCommandLine.Invoke(args);
}
