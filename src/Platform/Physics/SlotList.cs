namespace Ringblade.Platform;

/// <summary>
/// The lists of the 3D and 2D worlds whose members know their place in them: a member joins at the end and
/// leaves in constant time, the last member taking its place; one that left holds the place -1.
/// </summary>
internal static class SlotList
{
    public static void Add<T, TSlot>(List<T> list, T member) where TSlot : struct, ISlotOf<T>
    {
        TSlot.Slot(member) = list.Count;
        list.Add(member);
    }

    public static void Remove<T, TSlot>(List<T> list, T member) where TSlot : struct, ISlotOf<T>
    {
        int at = TSlot.Slot(member), last = list.Count - 1;
        T moved = list[last];
        list[at] = moved;
        TSlot.Slot(moved) = at;
        list.RemoveAt(last);
        TSlot.Slot(member) = -1;
    }
}
