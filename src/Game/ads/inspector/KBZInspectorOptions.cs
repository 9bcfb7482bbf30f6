namespace KBZAdManager;

/// <summary>A run's choice to start with the kit inspector open (the command line's --inspector), set as a runtime service.</summary>
public sealed class KBZInspectorOptions
{
    public KBZInspectorOptions(bool open)
    {
        Open = open;
    }

    public bool Open { get; }
}
