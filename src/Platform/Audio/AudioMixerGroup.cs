namespace Ringblade.Platform;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: sources routed to it are scaled by its volume and pitch and by
/// those of its parent groups up to the mixer's master group.
/// A copied source keeps its group: the group belongs to the shared mixer.
/// </summary>
[SharedOnCopy]
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;

    public float EffectiveVolume => Volume * (Parent?.EffectiveVolume ?? 1f);
    public float EffectivePitch => Pitch * (Parent?.EffectivePitch ?? 1f);

    public override string ToString() => $"AudioMixerGroup '{Name}' of '{Mixer.Name}'";
}
