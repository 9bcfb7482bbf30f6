namespace Ringblade.Platform;

// The runtime's systems (one of each kind, run by Order in each phase) and its services by type.
public partial class Runtime
{
    private readonly List<RuntimeSystem> _systems = new();
    // What a phase walks: a fresh array each time a system is made, never changed in place, so a system made
    // during a phase (a click that builds the first object of its kind) cannot shift that walk and run another twice.
    private RuntimeSystem[] _phaseSystems = [];
    private readonly Dictionary<Type, RuntimeSystem> _systemsByType = new();
    private RuntimeSystem?[] _systemsBySlot = [];
    private readonly Dictionary<Type, object> _services = new();

    public T GetSystem<T>() where T : RuntimeSystem, new()
    {
        int slot = SystemSlot.Of<T>.Index;
        RuntimeSystem?[] bySlot = _systemsBySlot;
        if ((uint)slot < (uint)bySlot.Length && bySlot[slot] is { } known)
            return System.Runtime.CompilerServices.Unsafe.As<T>(known);
        return MakeSystem<T>(slot);
    }

    private T MakeSystem<T>(int slot) where T : RuntimeSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out RuntimeSystem? existing))
            return (T)existing;
        var system = new T { Runtime = this };
        _systemsByType[typeof(T)] = system;
        if (slot >= _systemsBySlot.Length)
            Array.Resize(ref _systemsBySlot, Math.Max(slot + 1, SystemSlot.Count));
        _systemsBySlot[slot] = system;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > system.Order)
            at--;
        _systems.Insert(at, system);
        _phaseSystems = _systems.ToArray();
        return system;
    }

    public T? FindSystem<T>() where T : RuntimeSystem =>
        _systemsByType.TryGetValue(typeof(T), out RuntimeSystem? s) ? (T)s : null;

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    private enum SystemPhase { Events, PhysicsStep, AfterPhysicsStep, LateUpdate, Render, EndOfFrame }

    /// <summary>One phase of every system, by Order; a system that throws is logged and the others still run.</summary>
    private void RunSystems(SystemPhase phase, float dt = 0f)
    {
        RuntimeSystem[] systems = _phaseSystems;
        for (int i = 0; i < systems.Length; i++)
        {
            RuntimeSystem system = systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.Events: system.OnEvents(); break;
                    case SystemPhase.PhysicsStep: system.OnPhysicsStep(dt); break;
                    case SystemPhase.AfterPhysicsStep: system.OnAfterPhysicsStep(); break;
                    case SystemPhase.LateUpdate: system.OnLateUpdate(); break;
                    case SystemPhase.Render: system.OnRender(); break;
                    default: system.OnEndOfFrame(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(e, $"{system.GetType().Name} ({phase})");
            }
        }
    }
}
