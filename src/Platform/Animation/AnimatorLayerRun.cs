namespace Ringblade.Platform;

/// <summary>Where one layer of one animator is now.</summary>
internal sealed class AnimatorLayerRun
{
    public AnimatorState? State;
    public float Time;

    /// <summary>Play chose the state since the layer was last advanced: an enable keeps it instead of restarting.</summary>
    public bool Played;
}
