namespace Ringblade.Platform;

/// <summary>One animator's bound tracks of one clip, kept in a short array per animator.</summary>
internal struct ClipBindings
{
    public AnimationClip Clip;
    public TrackBinding[] Bindings;

    /// <summary>
    /// The bindings of <paramref name="clip"/> in <paramref name="all"/>, made (and <paramref name="rebind"/> set)
    /// when the clip is new here or its tracks changed since.
    /// </summary>
    public static TrackBinding[] For(ref ClipBindings[]? all, AnimationClip clip, ref bool rebind)
    {
        ref ClipBindings entry = ref EntryOf(ref all, clip);
        if (entry.Clip == null || entry.Bindings.Length != clip.Tracks.Count)
        {
            entry.Clip = clip;
            entry.Bindings = new TrackBinding[clip.Tracks.Count];
            rebind = true;
        }
        else if (entry.Bindings.Length > 0 && entry.Bindings[0].Track == null)
            rebind = true; // reserved, never bound
        return entry.Bindings;
    }

    /// <summary>Makes the entry of <paramref name="clip"/> ahead of its first use; its tracks are bound when it is first played.</summary>
    public static void Reserve(ref ClipBindings[]? all, AnimationClip clip)
    {
        ref ClipBindings entry = ref EntryOf(ref all, clip);
        if (entry.Clip != null && entry.Bindings.Length == clip.Tracks.Count)
            return;
        entry.Clip = clip;
        entry.Bindings = new TrackBinding[clip.Tracks.Count];
    }

    private static ref ClipBindings EntryOf(ref ClipBindings[]? all, AnimationClip clip)
    {
        all ??= new ClipBindings[1];
        int at = 0;
        while (at < all.Length && all[at].Clip != null && !ReferenceEquals(all[at].Clip, clip))
            at++;
        if (at == all.Length)
            Array.Resize(ref all, all.Length * 2);
        return ref all[at];
    }
}
