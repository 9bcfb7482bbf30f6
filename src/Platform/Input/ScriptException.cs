namespace Ringblade.Platform;

/// <summary>A script that cannot be read; the message names the line.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message)
    {
    }
}
