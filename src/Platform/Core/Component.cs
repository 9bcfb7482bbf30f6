namespace Ringblade.Platform;

/// <summary>
/// Something attached to a <see cref="SceneObject"/>. Components are created only through
/// <see cref="SceneObject.AddComponent{T}"/> or by copying, so every type needs a parameterless constructor.
/// Saved state (what a copy keeps) is the public instance fields not marked <see cref="NonSerializedAttribute"/>
/// plus the non-public fields marked <see cref="SavedAttribute"/>.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    internal bool Destroyed;

    /// <summary>Passed to <see cref="Objects.Destroy(object?)"/> itself; destroyed at the end of the frame.</summary>
    internal bool MarkedForDestroy;

    /// <summary>
    /// On its way out this frame (itself or its object marked for destruction): still alive and found, but
    /// no more steps, messages, delayed calls or trigger enters reach it.
    /// </summary>
    internal bool Doomed => MarkedForDestroy || (_sceneObject != null && _sceneObject.Doomed);

    /// <summary>Slot in the one system registry its type joins while enabled (see <see cref="ComponentRegistry{T}"/>).</summary>
    internal int RegistryIndex = -1;

    /// <summary>Where it was put in its object's component list; stale after an earlier one is removed, so only a hint.</summary>
    internal int SlotHint;

    public SceneObject SceneObject => _sceneObject ?? NotAttached();

    // Kept out of the getter so that the getter inlines.
    private SceneObject NotAttached() =>
        throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => SceneObject.Transform;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <inheritdoc cref="SceneObject.GetComponent{T}"/>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    /// <inheritdoc cref="SceneObject.GetComponents{T}(List{T})"/>
    public void GetComponents<T>(List<T> results) where T : class => SceneObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <inheritdoc cref="SceneObject.GetComponentsInChildren{T}(List{T}, bool)"/>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public void SendMessage(string method, object? arg = null) => SceneObject.SendMessage(method, arg);

    /// <summary>
    /// When the component was made, on its runtime's creation counter (0 outside a runtime); see
    /// <see cref="Device.IdentityHash"/>. An int fits beside the flags without making every component bigger;
    /// identity hashes use 30 bits of it anyway.
    /// </summary>
    internal int CreationNumber;

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        if (CreationNumber == 0 && owner.Owner != null)
            CreationNumber = (int)(owner.Owner.NextObjectId() & int.MaxValue);
    }

    internal bool IsAttached => _sceneObject != null;

    internal SceneObject? OwnerOrNull => _sceneObject;

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
