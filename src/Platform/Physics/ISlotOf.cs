namespace Ringblade.Platform;

/// <summary>
/// Where a member keeps its place in one of a world's lists (a body's place among the bodies in use, a
/// collider's among the triggers). Implemented by small structs, so <see cref="SlotList"/>'s calls compile to
/// plain field accesses.
/// </summary>
internal interface ISlotOf<T>
{
    static abstract ref int Slot(T member);
}
