namespace Ringblade.Platform;

/// <summary>
/// The screen list: the visible UI elements of a moment in draw order (later ones on top), laid out at
/// the runtime's screen size. Controls (buttons, pointer areas) go by their object names, texts carry
/// their value, and elements marked with a <see cref="ScreenRole"/> (ads, notices, toasts, panels) go
/// by their role. Plain pictures are left out. Refilled in place by <see cref="Collect"/>, without
/// allocating once its buffer has grown, so tests and traces can take it at any frame.
/// </summary>
public sealed class ScreenReport
{
    private const float Invisible = 0.001f;

    private ScreenElement[] _elements = new ScreenElement[32];

    public int Count { get; private set; }

    public ref readonly ScreenElement this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ref _elements[index];
        }
    }

    /// <summary>The list of <paramref name="runtime"/>'s screen now.</summary>
    public static ScreenReport Of(Runtime runtime)
    {
        var report = new ScreenReport();
        report.Collect(runtime);
        return report;
    }

    /// <summary>Lays the UI out as it stands and lists what is visible.</summary>
    public void Collect(Runtime runtime)
    {
        Count = 0;
        UiTree tree = runtime.GetSystem<UiSystem>().BuildTree();
        for (int i = 0; i < tree.Count; i++)
        {
            ref readonly UiNode node = ref tree[i];
            if (!node.InsideWhole && node.Alpha > Invisible && Describe(node, out ScreenElementKind kind, out string? text))
            {
                Rect rect = node.HasClip ? node.ScreenRect.Intersection(node.Clip) : node.ScreenRect;
                string name = node.Role?.ListedName ?? node.Transform.SceneObject.Name;
                Add(new ScreenElement(name, kind, rect, text));
            }
        }
    }

    /// <summary>The first element named <paramref name="name"/> (bottom-most), or null.</summary>
    public ScreenElement? Find(string name)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_elements[i].Name == name)
                return _elements[i];
        }
        return null;
    }

    /// <summary>A copy of the list, for assertions.</summary>
    public ScreenElement[] ToArray() => _elements.AsSpan(0, Count).ToArray();

    private static bool Describe(in UiNode node, out ScreenElementKind kind, out string? text)
    {
        Text? label = node.Graphic as Text;
        text = label != null && label.Value.Length > 0 ? label.Value : null;
        if (node.Role != null)
        {
            kind = node.Role.Kind;
            return true;
        }
        SceneObject owner = node.Transform.SceneObject;
        Button? button = owner.GetComponent<Button>();
        if ((button != null && button.Enabled) || (node.Area != null && node.Area.Enabled))
        {
            kind = ScreenElementKind.Control;
            return true;
        }
        kind = ScreenElementKind.Text;
        return label != null && label.Enabled && text != null && label.Color.A > Invisible;
    }

    private void Add(in ScreenElement element)
    {
        if (Count == _elements.Length)
            Array.Resize(ref _elements, _elements.Length * 2);
        _elements[Count++] = element;
    }
}
