namespace Ringblade.Platform;

/// <summary>
/// A runtime's packaged resources: objects registered by name from code (templates, materials,
/// meshes, sprites) and JSON data assets under <see cref="Root"/>, read on first request and then
/// shared: loading the same path again returns the same object.
/// </summary>
/// <remarks>
/// A data asset is <c>&lt;Root&gt;/&lt;path&gt;.json</c>, a JSON object whose <c>"$type"</c> names its
/// kind (see <see cref="AssetKinds"/>) and whose other members fill the kind's saved fields. A file
/// that is not sound is logged as one line naming its path, line and problem, and skipped; members
/// the kind does not have, and references to resources that do not exist, are logged as warnings
/// and the asset still loads. The problems of the latest call are in <see cref="LastProblems"/>.
/// </remarks>
public sealed class ResourceStore
{
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadedFile> _loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly List<AssetProblem> _lastProblems = new();
    private readonly string _applicationFolder;

    public ResourceStore(string root) : this(root, AppContext.BaseDirectory)
    {
    }

    /// <summary>A store whose log lines show paths relative to <paramref name="applicationFolder"/> when inside it.</summary>
    internal ResourceStore(string root, string applicationFolder)
    {
        Root = Path.GetFullPath(root);
        _applicationFolder = applicationFolder;
    }

    /// <summary><c>assets/Resources</c> next to the application.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    /// <summary>The folder data assets are read from.</summary>
    public string Root { get; }

    /// <summary>The problems met by the latest <see cref="Load{T}"/> or <see cref="LoadAll{T}"/>, warnings included.</summary>
    public IReadOnlyList<AssetProblem> LastProblems => _lastProblems;

    /// <summary>Makes <paramref name="resource"/> loadable by <paramref name="name"/>, replacing an earlier one.</summary>
    public void Register(string name, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        if (resource is Asset { AssetName: "" } asset)
            asset.AssetName = name;
        _registered[Normalize(name)] = resource;
    }

    /// <summary>The object registered as <paramref name="path"/>, else the data asset of that path; null when neither is a <typeparamref name="T"/>.</summary>
    public T? Load<T>(string path) where T : class
    {
        _lastProblems.Clear();
        string key = Normalize(path);
        if (_registered.TryGetValue(key, out object? registered) && registered is T found)
            return found;
        return LoadData(key) as T;
    }

    /// <summary>Every data asset directly in <paramref name="folder"/> that is a <typeparamref name="T"/>, in ordinal order of file name.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        _lastProblems.Clear();
        string key = Normalize(folder);
        string directory = Path.Combine(Root, key);
        if (!Directory.Exists(directory))
            return [];
        string[] files = Directory.GetFiles(directory, "*.json", SearchOption.TopDirectoryOnly);
        for (int i = 0; i < files.Length; i++)
            files[i] = Path.GetFileName(files[i]);
        Array.Sort(files, StringComparer.Ordinal);
        var assets = new List<T>(files.Length);
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (LoadData(key.Length == 0 ? name : $"{key}/{name}") is T asset)
                assets.Add(asset);
        }
        return assets.ToArray();
    }

    /// <summary>A resource named inside a data asset; its problems join the current call's.</summary>
    internal T? ResolveReference<T>(string name) where T : Asset
    {
        string key = Normalize(name);
        if (_registered.TryGetValue(key, out object? registered) && registered is T found)
            return found;
        return LoadData(key) as T;
    }

    private Asset? LoadData(string key)
    {
        if (_loaded.TryGetValue(key, out LoadedFile? known))
        {
            _lastProblems.AddRange(known.Problems);
            return known.Asset;
        }
        string file = Path.Combine(Root, key + ".json");
        // A reference cycle between data assets ends here rather than recursing.
        if (!File.Exists(file) || !_loading.Add(key))
            return null;
        var problems = new List<AssetProblem>();
        Asset? asset;
        try
        {
            asset = AssetFileReader.Read(this, file, DisplayPath(file), problems);
        }
        finally
        {
            _loading.Remove(key);
        }
        _loaded[key] = new LoadedFile(asset, problems);
        foreach (AssetProblem problem in problems)
            Log.Warn(problem.ToString());
        _lastProblems.AddRange(problems);
        return asset;
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>The path as log lines show it: relative to the application when inside it.</summary>
    private string DisplayPath(string file)
    {
        string relative = Path.GetRelativePath(_applicationFolder, file);
        string shown = relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? file : relative;
        return shown.Replace('\\', '/');
    }

    private sealed record LoadedFile(Asset? Asset, List<AssetProblem> Problems);
}
