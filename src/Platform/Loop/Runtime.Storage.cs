namespace Ringblade.Platform;

public partial class Runtime
{
    private PrefsStore? _prefs;

    /// <summary>This runtime's settings store (see <see cref="InitPrefs"/>).</summary>
    public PrefsStore Prefs
    {
        get => _prefs ?? throw new InvalidOperationException("this runtime has no settings store: InitPrefs was not called");
        internal set => _prefs = value;
    }

    /// <summary>
    /// Opens the settings store: <paramref name="path"/> when given, else <c>RINGBLADE_PREFS</c>, else the
    /// user's data folder (<see cref="PrefsLocation"/>).
    /// </summary>
    internal void InitPrefs(string? path) => _prefs = new PrefsStore(PrefsLocation.Resolve(path));

    /// <summary>End of frame: writes the frame's changes through to the file.</summary>
    internal void FlushPrefs() => _prefs?.FlushIfDirty();
}
