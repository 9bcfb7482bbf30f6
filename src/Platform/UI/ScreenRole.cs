namespace Ringblade.Platform;

/// <summary>
/// Lists its element in the screen list (<see cref="ScreenReport"/>) as <see cref="Kind"/>, under
/// <see cref="ListedName"/> or the object's name. With <see cref="Whole"/> set the element stands for
/// everything inside it (an ad view, a toast): its parts are not listed on their own.
/// </summary>
public sealed class ScreenRole : Behaviour
{
    [Saved] private ScreenElementKind _kind = ScreenElementKind.Panel;
    [Saved] private string? _listedName;
    [Saved] private bool _whole;

    public ScreenElementKind Kind
    {
        get => _kind;
        set => _kind = value;
    }

    /// <summary>The name to list under; the object's name when null.</summary>
    public string? ListedName
    {
        get => _listedName;
        set => _listedName = value;
    }

    public bool Whole
    {
        get => _whole;
        set => _whole = value;
    }

    /// <summary>Marks <paramref name="owner"/> as <paramref name="kind"/> and returns the role.</summary>
    public static ScreenRole Mark(SceneObject owner, ScreenElementKind kind, string? name = null, bool whole = false)
    {
        ScreenRole role = owner.GetComponent<ScreenRole>() ?? owner.AddComponent<ScreenRole>();
        role.Kind = kind;
        role.ListedName = name;
        role.Whole = whole;
        return role;
    }
}
