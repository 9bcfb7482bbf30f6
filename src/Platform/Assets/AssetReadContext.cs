namespace Ringblade.Platform;

/// <summary>The file a store is reading right now, for the members that refer to other resources.</summary>
internal sealed class AssetReadContext
{
    [ThreadStatic]
    private static AssetReadContext? t_current;

    private readonly ResourceStore _store;
    private readonly byte[] _json;
    private readonly string _displayPath;
    private readonly List<AssetProblem> _problems;
    private AssetReadContext? _outer;

    public AssetReadContext(ResourceStore store, byte[] json, string displayPath, List<AssetProblem> problems)
    {
        _store = store;
        _json = json;
        _displayPath = displayPath;
        _problems = problems;
    }

    public static AssetReadContext? Current => t_current;

    /// <summary>The top-level member being read, named in warnings.</summary>
    public string Member { get; set; } = "";

    /// <summary>Where the member's value starts; the serializer reports positions from there.</summary>
    public long ValueStart { get; set; }

    public void Enter()
    {
        _outer = t_current;
        t_current = this;
    }

    public void Leave() => t_current = _outer;

    public int LineAt(long index) => JsonLines.LineAt(_json, index);

    public void Warn(long index, string message) =>
        _problems.Add(new AssetProblem(_displayPath, LineAt(index), message, Skipped: false));

    /// <summary>The resource <paramref name="name"/> found at <paramref name="indexInValue"/> of the current member's value.</summary>
    public T? Resolve<T>(string name, long indexInValue) where T : Asset
    {
        T? resource = _store.ResolveReference<T>(name);
        if (resource is null)
            Warn(ValueStart + indexInValue, $"no {typeof(T).Name} resource named \"{name}\" for \"{Member}\" (left empty)");
        return resource;
    }
}
