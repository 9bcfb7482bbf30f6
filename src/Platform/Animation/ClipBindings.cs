namespace Ringblade.Platform;

/// <summary>One animator's bound tracks of one clip: its first clip's kept in the animator, the others in a short array.</summary>
internal struct ClipBindings
{
    public AnimationClip Clip;
    public TrackBinding[] Bindings;

    /// <summary>
    /// The bindings of <paramref name="clip"/> among <paramref name="first"/> and <paramref name="later"/>, made
    /// (and <paramref name="rebind"/> set) when the clip is new here or its tracks changed since.
    /// </summary>
    public static TrackBinding[] For(ref ClipBindings first, ref ClipBindings[]? later, AnimationClip clip, ref bool rebind)
    {
        ref ClipBindings entry = ref EntryOf(ref first, ref later, clip);
        if (entry.Clip == null || entry.Bindings.Length != clip.Tracks.Count)
        {
            entry.Clip = clip;
            entry.Bindings = new TrackBinding[clip.Tracks.Count];
            rebind = true;
        }
        return entry.Bindings;
    }

    private static ref ClipBindings EntryOf(ref ClipBindings first, ref ClipBindings[]? later, AnimationClip clip)
    {
        if (first.Clip == null || ReferenceEquals(first.Clip, clip))
            return ref first;
        later ??= new ClipBindings[1];
        int at = 0;
        while (at < later.Length && later[at].Clip != null && !ReferenceEquals(later[at].Clip, clip))
            at++;
        if (at == later.Length)
            Array.Resize(ref later, later.Length * 2);
        return ref later[at];
    }
}
