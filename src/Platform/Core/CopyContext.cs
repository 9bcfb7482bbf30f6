namespace Ringblade.Platform;

/// <summary>
/// State of one copy: which source objects and components have counterparts (marked with this copy's epoch),
/// and the value-copy rules for fields and container elements.
/// </summary>
internal sealed class CopyContext
{
    private const int MaxRecordDepth = 32;
    private static int s_epochs;

    private int _recordDepth;

    public int Epoch { get; private set; }

    public void Begin() => Epoch = Interlocked.Increment(ref s_epochs);

    /// <summary>Copies one value of static type <typeparamref name="T"/> by the copy rules.</summary>
    public T CopyValue<T>(T value)
    {
        if (value is null)
            return value;
        return KindOf<T>.Value switch
        {
            ValueKind.Plain => value,
            ValueKind.NotSaved => value,
            _ => (T)CopyObject(value)!,
        };
    }

    public void FillList<T>(List<T> destination, List<T>? source)
    {
        destination.Clear();
        if (source == null)
            return;
        destination.Capacity = Math.Max(destination.Capacity, source.Count);
        for (int i = 0; i < source.Count; i++)
            destination.Add(CopyValue(source[i]));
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
                return o.CopyEpoch == Epoch ? o.CopyCounterpart : o;
            case Component c:
                return c.CopyEpoch == Epoch ? c.CopyCounterpart : c;
            case string or Asset or Delegate:
                return value;
        }
        Type t = value.GetType();
        return ValueKinds.Of(t) switch
        {
            ValueKind.Array => CopyArray((Array)value),
            ValueKind.List => CopyList(value),
            ValueKind.Record => CopyRecord(value),
            _ => value,
        };
    }

    private Array CopyArray(Array source)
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

    private object CopyList(object source) => ListCopier.Copy(this, source);

    /// <summary>A new record of the same type with its saved fields copied.</summary>
    public object CopyRecord(object source)
    {
        if (_recordDepth >= MaxRecordDepth)
            return source;
        _recordDepth++;
        try
        {
            object copy = ComponentFactory.New(source.GetType());
            CopyPlan.For(source.GetType()).Copy(source, copy, this);
            return copy;
        }
        finally
        {
            _recordDepth--;
        }
    }
}
