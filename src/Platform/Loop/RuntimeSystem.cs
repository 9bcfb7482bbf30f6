namespace Ringblade.Platform;

/// <summary>
/// A per-runtime facility (physics world, renderer, UI events...) that joins the frame at fixed points.
/// Systems are made on first use by <see cref="Runtime.GetSystem{T}"/> and called in ascending <see cref="Order"/>.
/// </summary>
public abstract class RuntimeSystem
{
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>Position among systems in every phase (3D physics before 2D; 3D drawing before UI).</summary>
    public virtual int Order => 0;

    /// <summary>
    /// The system of type <typeparamref name="T"/> that serves <paramref name="component"/>: the one of the
    /// runtime its object belongs to (whichever runtime is current); null for a component on no object or an
    /// object of no runtime. Components find their systems this one way.
    /// </summary>
    internal static T? Of<T>(Component component) where T : RuntimeSystem, new() =>
        component.IsAttached && component.SceneObject.Owner is { } runtime ? runtime.GetSystem<T>() : null;

    /// <summary>Frame phase 2, before script commands and native messages (UI pointer events).</summary>
    protected internal virtual void OnEvents() { }

    /// <summary>One physics step of <paramref name="dt"/> seconds.</summary>
    protected internal virtual void OnPhysicsStep(float dt) { }

    /// <summary>After every system stepped: trigger callbacks.</summary>
    protected internal virtual void OnAfterPhysicsStep() { }

    /// <summary>After the behaviours' LateUpdate.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>Frame phase 8; never called headless.</summary>
    protected internal virtual void OnRender() { }

    /// <summary>After destruction and a scene load at the end of the frame.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>The runtime is being disposed.</summary>
    protected internal virtual void OnDispose() { }
}
