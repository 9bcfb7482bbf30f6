namespace Ringblade.Platform;

/// <summary>Where one layer of one animator is now (held in the animator's array, so it costs no object of its own).</summary>
internal struct AnimatorLayerRun
{
    public AnimatorState? State;
    public float Time;

    /// <summary>Play chose the state since the layer was last advanced: an enable keeps it instead of restarting.</summary>
    public bool Played;
}
