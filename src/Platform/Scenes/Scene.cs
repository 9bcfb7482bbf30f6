namespace Ringblade.Platform;

/// <summary>A loaded scene: its name and its index in the build list.</summary>
public sealed record Scene(string Name, int BuildIndex)
{
    public static readonly Scene None = new("", -1);
}
