namespace Ringblade.Platform;

/// <summary>
/// A mixer asset: a tree of groups under <see cref="Master"/>, and named float parameters exposed to code,
/// each mapped onto one group's volume or pitch. Sources share the mixer by reference.
/// </summary>
public sealed class AudioMixer : Asset
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, ExposedParameter> _parameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);

    public AudioMixer(string name)
    {
        AssetName = name;
        Master = new AudioMixerGroup(this, "Master", null);
        _groups.Add(Master);
    }

    public string Name => AssetName;

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>A new group under <paramref name="parent"/> (the master group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.Mixer != this)
            throw new ArgumentException($"group '{parent.Name}' belongs to mixer '{parent.Mixer.Name}', not '{Name}'");
        var group = new AudioMixerGroup(this, name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (AudioMixerGroup group in _groups)
        {
            if (group.Name == name)
                return group;
        }
        return null;
    }

    /// <summary>Makes <paramref name="target"/> of <paramref name="group"/> settable by <paramref name="name"/>.</summary>
    public void ExposeParameter(string name, AudioMixerGroup group, AudioMixerTarget target)
    {
        if (group.Mixer != this)
            throw new ArgumentException($"group '{group.Name}' belongs to mixer '{group.Mixer.Name}', not '{Name}'");
        _parameters[name] = new ExposedParameter(group, target, Read(group, target));
    }

    public IEnumerable<string> ExposedParameters => _parameters.Keys;

    /// <summary>
    /// Sets an exposed parameter; false (with one log line per name) when the mixer exposes no such parameter,
    /// false when the value is not a finite number.
    /// </summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.TryGetValue(name, out ExposedParameter p))
        {
            if (_reportedUnknown.Add(name))
                Log.Warn($"audio: mixer '{Name}' has no exposed parameter '{name}'");
            return false;
        }
        if (!float.IsFinite(value))
            return false;
        if (p.Target == AudioMixerTarget.Pitch)
            p.Group.Pitch = value;
        else
            p.Group.Volume = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        if (_parameters.TryGetValue(name, out ExposedParameter p))
        {
            value = Read(p.Group, p.Target);
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Puts a parameter back to the value it had when it was exposed.</summary>
    public bool ClearFloat(string name) => _parameters.TryGetValue(name, out ExposedParameter p) && SetFloat(name, p.Initial);

    private static float Read(AudioMixerGroup group, AudioMixerTarget target) =>
        target == AudioMixerTarget.Pitch ? group.Pitch : group.Volume;

    private readonly record struct ExposedParameter(AudioMixerGroup Group, AudioMixerTarget Target, float Initial);
}
