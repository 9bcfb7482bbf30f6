using System.Reflection;
using Jitter2.Collision;

namespace Ringblade.Platform;

/// <summary>
/// The library's tree puts the nodes of removed shapes on a stack of free nodes, which grows the first time
/// many shapes leave at once: a block culled in a steady frame. Here the stack is grown instead to hold every
/// node the tree has room for, whenever the tree outgrows that room (as shapes join, when the library grows its
/// own node array anyway). Without the library's fields it does nothing.
/// </summary>
internal sealed class TreeFreeNodes
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
    private static readonly FieldInfo? s_freeNodes = typeof(DynamicTree).GetField("freeNodes", Private);
    private static readonly FieldInfo? s_nodes = typeof(DynamicTree).GetField("nodes", Private);

    private readonly DynamicTree _tree;
    private readonly Stack<int>? _free;
    private int _room = -1;

    public TreeFreeNodes(DynamicTree tree)
    {
        _tree = tree;
        _free = s_freeNodes?.GetValue(tree) as Stack<int>;
    }

    /// <summary>
    /// Grows the tree's node array now to hold at least <paramref name="nodes"/> nodes, as the library would when
    /// that many shapes are in it at once (a level's blocks in range, then one more coming in, after a retry say),
    /// so the growth is not in a frame of play. Without the library's field it does nothing.
    /// </summary>
    public void ReserveNodes(int nodes)
    {
        if (s_nodes?.GetValue(_tree) is not Array current || current.Length >= nodes)
            return;
        int length = Math.Max(current.Length, 1);
        while (length < nodes)
            length *= 2;
        Array grown = Array.CreateInstance(current.GetType().GetElementType()!, length);
        Array.Copy(current, grown, current.Length);
        s_nodes.SetValue(_tree, grown);
        Reserve();
    }

    /// <summary>Makes room for every node the tree holds to be freed at once.</summary>
    public void Reserve()
    {
        if (_free == null || _tree.Nodes.Length <= _room)
            return;
        _room = s_nodes?.GetValue(_tree) is Array nodes ? nodes.Length : int.MaxValue;
        if (_room != int.MaxValue)
            _free.EnsureCapacity(_room);
    }
}
