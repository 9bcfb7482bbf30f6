using System.Runtime.CompilerServices;

namespace Ringblade.Platform;

/// <summary>
/// State of one copy: which source objects have counterparts (marked on the source with this copy's epoch and
/// the counterpart's index in <see cref="Copies"/>), and the value-copy rules for fields and container elements.
/// The marks are plain numbers, so marking a long-lived source never points it at the young copy.
/// </summary>
internal sealed class CopyContext
{
    private const int MaxRecordDepth = 32;
    private static int s_epochs;

    private int _recordDepth;

    public int Epoch { get; private set; }

    /// <summary>Counterparts of the marked source objects, by their <see cref="SceneObject.CopyIndex"/>.</summary>
    public readonly List<SceneObject> Copies = new();

    public void Begin() => Epoch = Interlocked.Increment(ref s_epochs);

    /// <summary>Gives <paramref name="source"/> its counterpart <paramref name="copy"/>.</summary>
    public void Mark(SceneObject source, SceneObject copy)
    {
        source.CopyEpoch = Epoch;
        source.CopyIndex = Copies.Count;
        Copies.Add(copy);
    }

    public SceneObject? RemapObject(SceneObject? value) =>
        value != null && value.CopyEpoch == Epoch ? Copies[value.CopyIndex] : value;

    /// <summary>The counterpart of a component of a copied object, or the component itself when it lies outside the copy.</summary>
    public T? RemapComponent<T>(T? value) where T : Component
    {
        SceneObject? owner = value?.OwnerOrNull;
        if (owner == null || owner.CopyEpoch != Epoch)
            return value;
        return CounterpartOn(value!, Copies[owner.CopyIndex]) is Component c ? Unsafe.As<T>(c) : value;
    }

    /// <summary>
    /// The one rule for "the copy's matching component": a copy leaves out destroyed components, so the
    /// counterpart of <paramref name="original"/> is the component of <paramref name="copy"/> at its place among
    /// its object's components that are not destroyed. A destroyed component has none (null).
    /// </summary>
    public static Component? CounterpartOn(Component original, SceneObject copy)
    {
        if (original.Destroyed || original.OwnerOrNull is not SceneObject owner)
            return null;
        ref ComponentList from = ref owner.Components;
        ref ComponentList to = ref copy.Components;
        // Nothing was left out of the copy: the counterpart is at the original's own place.
        int hint = original.SlotHint;
        if (from.Count == to.Count && (uint)hint < (uint)from.Count && ReferenceEquals(from[hint], original))
            return to[hint];
        int slot = 0;
        for (int i = 0; i < from.Count; i++)
        {
            Component c = from[i];
            if (c == original)
                return slot < to.Count ? to[slot] : null;
            if (!c.Destroyed)
                slot++;
        }
        return null;
    }

    /// <summary>Copies one value of static type <typeparamref name="T"/> by the copy rules.</summary>
    public T CopyValue<T>(T value)
    {
        if (value is null)
            return value;
        return KindOf<T>.Value switch
        {
            ValueKind.Plain => value,
            ValueKind.NotSaved => value,
            ValueKind.Struct => CopyStruct(value),
            _ => (T)CopyObject(value)!,
        };
    }

    /// <summary>A copy of a saved struct that holds references or containers (see <see cref="ValueKind.Struct"/>).</summary>
    public T CopyStruct<T>(T value) => StructCopy<T>.Run(value, this);

    private static class StructCopy<T>
    {
        public static readonly Func<T, CopyContext, T> Run = CopyPlan.StructCopier<T>();
    }

    /// <summary>A value whose kind is known only at copy time (fields of object, interface or abstract type, records).</summary>
    public object? CopyDynamic(object? value) => value == null ? null : CopyObject(value);

    public T[]? CopyArray<T>(T[]? source)
    {
        if (source == null)
            return null;
        if (source.GetType() != typeof(T[]))
            return (T[])CopyArrayOfRuntimeType(source);
        if (KindOf<T>.Value == ValueKind.Plain)
            return (T[])source.Clone();
        var copy = new T[source.Length];
        for (int i = 0; i < source.Length; i++)
            copy[i] = CopyValue(source[i]);
        return copy;
    }

    public List<T>? CopyList<T>(List<T>? source)
    {
        if (source == null)
            return null;
        var copy = new List<T>(source.Count);
        FillList(copy, source);
        return copy;
    }

    public void FillList<T>(List<T> destination, List<T>? source)
    {
        destination.Clear();
        if (source == null)
            return;
        destination.EnsureCapacity(source.Count);
        if (KindOf<T>.Value == ValueKind.Plain)
        {
            destination.AddRange(source);
            return;
        }
        if (typeof(T) == typeof(SceneObject))
        {
            FillObjects(Unsafe.As<List<SceneObject>>(destination), Unsafe.As<List<SceneObject>>(source));
            return;
        }
        for (int i = 0; i < source.Count; i++)
            destination.Add(CopyValue(source[i]));
    }

    private void FillObjects(List<SceneObject> destination, List<SceneObject> source)
    {
        for (int i = 0; i < source.Count; i++)
            destination.Add(RemapObject(source[i])!);
    }

    private static class KindOf<T>
    {
        public static readonly ValueKind Value = ValueKinds.Of(typeof(T));
    }

    private object? CopyObject(object value)
    {
        switch (value)
        {
            case SceneObject o:
                return RemapObject(o);
            case Component c:
                return RemapComponent(c);
            case string or Asset or Delegate:
                return value;
        }
        Type t = value.GetType();
        return ValueKinds.Of(t) switch
        {
            ValueKind.Array => CopyArrayOfRuntimeType((Array)value),
            ValueKind.List => ListCopier.Copy(this, value),
            ValueKind.Record => CopyRecord(value),
            ValueKind.Struct => ListCopier.CopyBoxedStruct(this, value),
            _ => value,
        };
    }

    private Array CopyArrayOfRuntimeType(Array source)
    {
        Type element = source.GetType().GetElementType()!;
        var copy = Array.CreateInstance(element, source.Length);
        if (ValueKinds.Of(element) == ValueKind.Plain)
        {
            Array.Copy(source, copy, source.Length);
            return copy;
        }
        for (int i = 0; i < source.Length; i++)
        {
            object? v = source.GetValue(i);
            copy.SetValue(v == null ? null : CopyObject(v), i);
        }
        return copy;
    }

    /// <summary>A new record of the same type with its saved fields copied.</summary>
    public object CopyRecord(object source)
    {
        if (_recordDepth >= MaxRecordDepth)
            return source;
        _recordDepth++;
        try
        {
            CopyPlan plan = CopyPlan.For(source.GetType());
            object copy = plan.NewWithValues(source);
            plan.CopyLinks(source, copy, this);
            return copy;
        }
        finally
        {
            _recordDepth--;
        }
    }
}
