using System.Numerics;

namespace Ringblade.Platform;

/// <summary>
/// The visible UI of one moment, flattened in draw order: canvases by sort order, each hierarchy
/// depth first with later siblings after (on top of) earlier ones. Inactive subtrees are left out.
/// A plain transform inside a canvas passes its parent's rectangle on unchanged. Rebuilt in place,
/// without allocating once its buffer has grown.
/// </summary>
internal sealed class UiTree
{
    private UiNode[] _nodes = new UiNode[64];

    public int Count { get; private set; }

    public ref readonly UiNode this[int index] => ref _nodes[index];

    public void Build(List<Canvas> sortedCanvases)
    {
        int before = Count;
        Count = 0;
        for (int i = 0; i < sortedCanvases.Count; i++)
        {
            Canvas canvas = sortedCanvases[i];
            if (canvas.Transform is RectTransform root)
                Visit(root, root.ComputeSpace(), 1f, true, false, default, false);
        }
        // Nodes past the new end would still hold elements that left the UI.
        if (before > Count)
            Array.Clear(_nodes, Count, before - Count);
    }

    /// <summary>Lets go of every node; the next <see cref="Build"/> fills the buffer again.</summary>
    public void Clear()
    {
        Array.Clear(_nodes, 0, Count);
        Count = 0;
    }

    /// <summary>The topmost element taking presses at <paramref name="point"/> (pixels), or -1.</summary>
    public int HitTest(Vector2 point)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref readonly UiNode node = ref _nodes[i];
            if (node.TakesPressAt(point))
                return i;
        }
        return -1;
    }

    private void Visit(Transform transform, UiSpace space, float alpha, bool raycastable, bool hasClip, Rect clip, bool insideWhole)
    {
        SceneObject owner = transform.SceneObject;
        CanvasGroup? group = owner.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            alpha *= group.Alpha;
            raycastable &= group.BlocksRaycasts;
        }
        Graphic? graphic = owner.GetComponent<Graphic>();
        PointerArea? area = owner.GetComponent<PointerArea>();
        ScreenRole? role = owner.GetComponent<ScreenRole>();
        if (role != null && !role.Enabled)
            role = null;
        if (graphic != null || area != null || role != null)
            Add(transform, space, alpha, raycastable, graphic, area, role, hasClip, clip, insideWhole);
        insideWhole |= role != null && role.Whole;
        RectMask? mask = owner.GetComponent<RectMask>();
        if (mask != null && mask.Enabled)
        {
            clip = hasClip ? clip.Intersection(space.ScreenRect) : space.ScreenRect;
            hasClip = true;
        }
        for (int i = 0; i < transform.ChildCount; i++)
        {
            Transform child = transform.GetChild(i);
            if (!child.SceneObject.ActiveSelf)
                continue;
            UiSpace childSpace = child is RectTransform rect ? rect.ChildSpace(space) : space;
            Visit(child, childSpace, alpha, raycastable, hasClip, clip, insideWhole);
        }
    }

    private void Add(Transform transform, in UiSpace space, float alpha, bool raycastable, Graphic? graphic, PointerArea? area,
        ScreenRole? role, bool hasClip, Rect clip, bool insideWhole)
    {
        if (Count == _nodes.Length)
            Array.Resize(ref _nodes, _nodes.Length * 2);
        if (graphic is Text text)
            text.PrepareGlyphs();
        _nodes[Count++] = new UiNode
        {
            Transform = transform,
            ScreenRect = space.ScreenRect,
            UnitScale = MathF.Abs(space.Scale.Y),
            Alpha = alpha,
            Raycastable = raycastable,
            Graphic = graphic,
            Area = area,
            Role = role,
            InsideWhole = insideWhole,
            HasClip = hasClip,
            Clip = clip,
        };
    }
}
