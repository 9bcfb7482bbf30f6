namespace Ringblade.Platform;

/// <summary>The current runtime's settings store: 32-bit integers by key, written through at the end of the frame.</summary>
public static class Prefs
{
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes now instead of at the end of the frame.</summary>
    public static void Save() => Store.Save();

    private static PrefsStore Store =>
        (Runtime.Current ?? throw new InvalidOperationException("Prefs used with no current runtime")).Prefs;
}
