/*
 * Forwards each call to the current runtime's store and holds no resources itself.
 */
namespace Ringblade.Platform;

/// <summary>The current runtime's packaged resources (see <see cref="ResourceStore"/>).</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Store.Load<T>(path);

    public static T[] LoadAll<T>(string folder) where T : class => Store.LoadAll<T>(folder);

    public static void Register(string name, object resource) => Store.Register(name, resource);

    /// <summary>
    /// Looked up on every call, so a change of runtime takes effect at once; with none current it
    /// throws.
    /// </summary>
    private static ResourceStore Store =>
        (Runtime.Current ?? throw new InvalidOperationException("Resources used with no current runtime")).Resources;
}
