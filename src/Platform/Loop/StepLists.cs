/*
 * Sorts behaviours into fixed, update and late lists by the flags in their Steps, and runs one
 * list per walk call. Add and Remove test the same flags, so a behaviour may stand in several
 * lists, and its flags must not change between the two calls. The walks share one generic loop,
 * which commits the list and then calls the matching step on each behaviour that passes the
 * walkable test.
 */
namespace Ringblade.Platform;

/// <summary>The step lists of one runtime and their walks.</summary>
internal sealed class StepLists
{
    public const int FixedSlot = 0, UpdateSlot = 1, LateSlot = 2;

    public readonly StepList Fixed = new(FixedSlot);
    public readonly StepList Update = new(UpdateSlot);
    public readonly StepList Late = new(LateSlot);

    public void Add(Behaviour b)
    {
        StepInfo s = b.Steps;
        if (s.HasFixedUpdate) Fixed.Add(b);
        if (s.HasUpdate) Update.Add(b);
        if (s.HasLateUpdate) Late.Add(b);
    }

    public void Remove(Behaviour b)
    {
        StepInfo s = b.Steps;
        if (s.HasFixedUpdate) Fixed.Remove(b);
        if (s.HasUpdate) Update.Remove(b);
        if (s.HasLateUpdate) Late.Remove(b);
    }

    /// <summary>Drops destroyed behaviours from all three lists; only between walks.</summary>
    public void DropDestroyed()
    {
        Fixed.DropDestroyed();
        Update.DropDestroyed();
        Late.DropDestroyed();
    }

    public void WalkFixed() => Walk<FixedStep>(Fixed);

    public void WalkUpdate() => Walk<UpdateStep>(Update);

    public void WalkLate() => Walk<LateStep>(Late);

    // One walk for all three lists; the step is a type argument, so each walk compiles to a direct call.
    private static void Walk<TStep>(StepList list) where TStep : struct, IStepCall
    {
        // Commit comes before the first read of Count, so the loop indexes the list as the commit
        // left it.
        list.Commit();
        for (int i = 0; i < list.Count; i++)
        {
            Behaviour b = list[i];
            // Tested right before each call rather than once up front, because an earlier step in
            // this walk may have changed this behaviour's state.
            if (!StepList.IsWalkable(b, list.Slot))
                continue;
            // The try sits inside the loop, so a step that throws is reported under its behaviour
            // and step name and the next one still runs.
            try { TStep.Run(b); }
            catch (Exception e) { Runtime.ReportException(e, $"{b}.{TStep.Name}"); }
        }
    }

    private interface IStepCall
    {
        static abstract string Name { get; }
        static abstract void Run(Behaviour b);
    }

    private readonly struct FixedStep : IStepCall
    {
        public static string Name => "FixedUpdate";
        public static void Run(Behaviour b) => b.RunFixedUpdate();
    }

    private readonly struct UpdateStep : IStepCall
    {
        public static string Name => "Update";
        public static void Run(Behaviour b) => b.RunUpdate();
    }

    private readonly struct LateStep : IStepCall
    {
        public static string Name => "LateUpdate";
        public static void Run(Behaviour b) => b.RunLateUpdate();
    }
}
