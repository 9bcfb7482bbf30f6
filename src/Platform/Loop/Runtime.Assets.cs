namespace Ringblade.Platform;

public partial class Runtime
{
    private ResourceStore? _resources;

    /// <summary>This runtime's packaged resources (see <see cref="InitResources"/>).</summary>
    public ResourceStore Resources =>
        _resources ?? throw new InvalidOperationException("this runtime has no resources: InitResources was not called");

    /// <summary>Opens the data assets under <paramref name="root"/> (the app's <c>--assets DIR</c>), else <c>assets/Resources</c> next to the application.</summary>
    internal void InitResources(string? root) => _resources = new ResourceStore(root ?? ResourceStore.DefaultRoot);
}
