namespace Ringblade.Platform;

public partial class Runtime
{
    private ResourceStore? _resources;

    /// <summary>This runtime's packaged resources (see <see cref="InitResources"/>).</summary>
    public ResourceStore Resources =>
        _resources ?? throw new InvalidOperationException("this runtime has no resources: InitResources was not called");

    /// <summary>
    /// Opens the resources under <c>&lt;assetsFolder&gt;/Resources</c>, where <paramref name="assetsFolder"/>
    /// is the app's <c>--assets DIR</c>, or <c>assets</c> next to the application when null.
    /// </summary>
    internal void InitResources(string? assetsFolder) =>
        _resources = new ResourceStore(assetsFolder is null ? ResourceStore.DefaultRoot : Path.Combine(assetsFolder, "Resources"));
}
