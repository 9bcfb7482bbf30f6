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

    public void WalkFixed()
    {
        Fixed.Commit();
        for (int i = 0; i < Fixed.Count; i++)
        {
            Behaviour b = Fixed[i];
            if (!StepList.IsWalkable(b, FixedSlot))
                continue;
            try { b.RunFixedUpdate(); }
            catch (Exception e) { Runtime.ReportException(e, $"{b}.FixedUpdate"); }
        }
    }

    public void WalkUpdate()
    {
        Update.Commit();
        for (int i = 0; i < Update.Count; i++)
        {
            Behaviour b = Update[i];
            if (!StepList.IsWalkable(b, UpdateSlot))
                continue;
            try { b.RunUpdate(); }
            catch (Exception e) { Runtime.ReportException(e, $"{b}.Update"); }
        }
    }

    public void WalkLate()
    {
        Late.Commit();
        for (int i = 0; i < Late.Count; i++)
        {
            Behaviour b = Late[i];
            if (!StepList.IsWalkable(b, LateSlot))
                continue;
            try { b.RunLateUpdate(); }
            catch (Exception e) { Runtime.ReportException(e, $"{b}.LateUpdate"); }
        }
    }
}
