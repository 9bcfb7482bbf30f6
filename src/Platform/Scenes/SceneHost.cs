/*
 * Keeps the build list and switches the runtime from one scene to the next in two steps, so a load
 * never starts inside the code that asks for it. Request checks an index and stores it;
 * RunRequested later takes it and calls Load, which replaces the scene's objects and notifies the
 * Loaded subscribers. RunHooks is separate and static: it finds start-up hooks by reflection and
 * invokes them in order. Exceptions from hooks, scene builders and Loaded handlers are reported
 * and do not stop the remaining steps.
 */
using System.Reflection;

namespace Ringblade.Platform;

/// <summary>One runtime's build list, active scene and scene loading.</summary>
internal sealed class SceneHost
{
    private readonly Runtime _runtime;
    private readonly IReadOnlyList<SceneDefinition> _scenes;
    /// <summary>
    /// Null when no load is waiting. There is one slot, so of two valid requests before the next
    /// RunRequested the later wins.
    /// </summary>
    private int? _requested;

    public SceneHost(Runtime runtime, IReadOnlyList<SceneDefinition> scenes)
    {
        _runtime = runtime;
        _scenes = scenes;
    }

    public Scene ActiveScene { get; private set; } = Scene.None;

    public int Count => _scenes.Count;

    public event Action<Scene>? Loaded;

    public void Request(int buildIndex)
    {
        // A rejected index leaves an earlier pending request in place.
        if (buildIndex < 0 || buildIndex >= _scenes.Count)
        {
            Log.Warn($"LoadScene: no scene with build index {buildIndex} (the build list has {_scenes.Count})");
            return;
        }
        _requested = buildIndex;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
        {
            if (string.Equals(_scenes[i].Name, name, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        return -1;
    }

    public void RunRequested()
    {
        if (_requested is not int index)
            return;
        // Cleared before loading, so a request made while Load runs survives until the next call;
        // clearing afterwards would erase it.
        _requested = null;
        Load(index);
    }

    public static void RunHooks(IEnumerable<Assembly> assemblies)
    {
        var hooks = new List<(int Order, MethodInfo Method)>();
        foreach (Assembly assembly in assemblies.Distinct())
        {
            IEnumerable<Type> types = assembly.GetCustomAttribute<StartUpHooksAttribute>() is { } listed ? listed.Types : TypesOf(assembly);
            foreach (Type type in types)
            {
                foreach (MethodInfo m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (m.GetCustomAttribute<BeforeFirstSceneLoadAttribute>() is not { } hook)
                        continue;
                    if (m.GetParameters().Length == 0 && !m.ContainsGenericParameters)
                        hooks.Add((hook.Order, m));
                    else
                        Log.Warn($"start-up hook {type.Name}.{m.Name} does not run: a hook takes no parameters and no type arguments");
                }
            }
        }
        // OrderBy is a stable sort, unlike List.Sort: hooks found with orders 5, 0, 5 run as 0,
        // then the two 5s as found.
        foreach ((_, MethodInfo m) in hooks.OrderBy(h => h.Order))
        {
            try
            {
                m.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                // Invoke wraps what the hook threw, so the inner exception is the one worth
                // reporting.
                Runtime.ReportException(e.InnerException ?? e, $"start-up hook {m.DeclaringType?.Name}.{m.Name}");
            }
        }
    }

    /// <summary>The assembly's types; those that cannot be loaded are left out rather than stopping the start.</summary>
    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            Log.Warn($"start-up hooks: some types of {assembly.GetName().Name} cannot be loaded ({e.LoaderExceptions.FirstOrDefault()?.Message})");
            // Types holds null for each type that failed to load; OfType drops those.
            return e.Types.OfType<Type>();
        }
    }

    /// <summary>Destroys what is not kept, builds the scene, runs its Awakes/OnEnables, then raises Loaded.</summary>
    public void Load(int index)
    {
        DestroyUnkept();
        SceneDefinition definition = _scenes[index];
        var scene = new Scene(definition.Name, index);
        // Set before Build, so code that runs during the build already reads the new scene here.
        ActiveScene = scene;
        Lifecycle lifecycle = _runtime.Lifecycle;
        lifecycle.BeginBatch();
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, $"building scene '{definition.Name}'");
        }
        finally
        {
            // Closes the batch even when Build throws; Loaded is then still raised for the partly
            // built scene.
            lifecycle.EndBatch();
        }
        RaiseLoaded(scene);
    }

    private void DestroyUnkept()
    {
        // Gathered first, so that nothing is destroyed while Registry.All is being enumerated.
        var roots = new List<SceneObject>();
        foreach (SceneObject o in _runtime.Registry.All)
        {
            if (o.Registered && o.Transform.Parent == null && !o.KeptAcrossLoads)
                roots.Add(o);
        }
        foreach (SceneObject root in roots)
            _runtime.Lifecycle.DestroyObject(root);
    }

    private void RaiseLoaded(Scene scene)
    {
        if (Loaded == null)
            return;
        // Calling handlers one at a time lets the rest run after one throws.
        foreach (Action<Scene> handler in Loaded.GetInvocationList().Cast<Action<Scene>>())
        {
            try
            {
                handler(scene);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, "SceneLoaded handler");
            }
        }
    }
}
