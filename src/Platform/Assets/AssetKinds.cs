using System.Reflection;

namespace Ringblade.Platform;

/// <summary>
/// The asset kinds a data asset's <c>"$type"</c> may name: every non-abstract class deriving from
/// <see cref="Asset"/> in the loaded assemblies, by class name or full name, plus names given with
/// <see cref="Register{T}()"/>. Assemblies are scanned once each, when a name is first missed.
/// </summary>
public static class AssetKinds
{
    private static readonly object s_lock = new();
    private static readonly Dictionary<string, Type> s_registered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Type>> s_found = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> s_scanned = new();

    /// <summary>Registers <typeparamref name="T"/> under its class name (an explicit name wins over a scanned one).</summary>
    public static void Register<T>() where T : Asset => Register(typeof(T).Name, typeof(T));

    public static void Register(string name, Type kind)
    {
        if (!IsKind(kind))
            throw new ArgumentException($"{kind.FullName} is not a non-abstract class deriving from Asset", nameof(kind));
        lock (s_lock)
            s_registered[name] = kind;
    }

    /// <summary>The kind named <paramref name="name"/>, or null when there is none or the name is ambiguous.</summary>
    public static Type? Find(string name) => TryFind(name, out Type? kind, out _) ? kind : null;

    /// <summary>The kind named <paramref name="name"/>; otherwise false with the reason.</summary>
    internal static bool TryFind(string name, out Type? kind, out string problem)
    {
        lock (s_lock)
        {
            if (Lookup(name, out kind, out problem))
                return true;
            if (!ScanNewAssemblies())
                return false;
            return Lookup(name, out kind, out problem);
        }
    }

    private static bool Lookup(string name, out Type? kind, out string problem)
    {
        problem = "";
        if (s_registered.TryGetValue(name, out kind))
            return true;
        if (s_found.TryGetValue(name, out List<Type>? candidates))
        {
            if (candidates.Count == 1)
            {
                kind = candidates[0];
                return true;
            }
            problem = $"the asset kind \"{name}\" is ambiguous ({string.Join(", ", candidates.Select(type => type.FullName))}); register one with AssetKinds.Register";
            return false;
        }
        problem = $"unknown asset kind \"{name}\"";
        return false;
    }

    /// <summary>Scans assemblies loaded since the last scan; false when there were none.</summary>
    private static bool ScanNewAssemblies()
    {
        bool any = false;
        string platform = typeof(Asset).Assembly.GetName().Name!;
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (!s_scanned.Add(assembly))
                continue;
            any = true;
            if (!assembly.IsDynamic && (assembly == typeof(Asset).Assembly || References(assembly, platform)))
                AddKindsOf(assembly);
        }
        return any;
    }

    private static bool References(Assembly assembly, string name)
    {
        foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
        {
            if (reference.Name == name)
                return true;
        }
        return false;
    }

    private static void AddKindsOf(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types;
        }
        foreach (Type? type in types)
        {
            if (type is null || !IsKind(type))
                continue;
            Add(type.Name, type);
            if (type.FullName is { } fullName && fullName != type.Name)
                Add(fullName, type);
        }
    }

    private static void Add(string name, Type type)
    {
        if (!s_found.TryGetValue(name, out List<Type>? list))
            s_found[name] = list = new List<Type>(1);
        if (!list.Contains(type))
            list.Add(type);
    }

    private static bool IsKind(Type type) =>
        type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && typeof(Asset).IsAssignableFrom(type);
}
