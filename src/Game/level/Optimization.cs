using System.Numerics;

namespace Ringblade;

/// <summary>
/// The level's distance culling: twice a second, blocks within <see cref="radius"/> of the target are switched
/// on and the others off. A block exactly at the radius keeps its state. The pass allocates nothing (after the
/// first, which makes the level's record of the blocks that were ever on).
/// </summary>
public class Optimization : Behaviour
{
    public float radius = 20f;
    public Transform? target;
    public List<SceneObject> list = new();

    /// <summary>The spare being renewed from this level's blocks: it takes a block's copy before the block first comes on.</summary>
    [NonSerialized] public SpareRenewal? renewal;

    // Blocks that were on since the level was copied or renewed: only these can differ from the spare's.
    private bool[]? _touched;

    protected override void OnEnable()
    {
        target ??= FindTarget();
        InvokeRepeating(nameof(UpdateLevel), 0f, 0.5f);
    }

    /// <summary>
    /// Culls a parked copy while it is still switched off: switching it on then wakes only the blocks in range,
    /// instead of all of them, just for this frame's first pass to switch most of them off again.
    /// </summary>
    public void CullBeforeSwitchingOn()
    {
        target ??= FindTarget();
        UpdateLevel();
    }

    private static Transform? FindTarget() =>
        GameManager.instance != null ? GameManager.instance.playerTarget : Objects.FindWithTag("PlayerTarget")?.Transform;

    protected override void OnDisable() => CancelInvoke(nameof(UpdateLevel));

    public void UpdateLevel()
    {
        if (target == null)
        {
            // Without culling every block may come on at once: the spare takes its copies now.
            renewal?.Finish();
            return;
        }
        Vector3 from = target.Position;
        List<SceneObject> objects = list;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            float dist = Vector3.Distance(from, o.Transform.Position);
            // A block that is or may stay on gives the spare its copy first (a parked level's blocks can be on already).
            if (dist <= radius)
                renewal?.BeforeSwitchingOn(i);
            if (dist < radius && !o.ActiveSelf)
                o.SetActive(true);
            if (dist > radius && o.ActiveSelf)
                o.SetActive(false);
            if (o.ActiveSelf)
                Touched[i] = true;
        }
    }

    private bool[] Touched => _touched is { } t && t.Length == list.Count ? t : _touched = new bool[list.Count];

    /// <summary>Whether block <paramref name="index"/> was on since the level was copied or last renewed.</summary>
    public bool WasTouched(int index) => _touched is { } t && index < t.Length && t[index];

    /// <summary>The level is as its spare again: no block has been on since.</summary>
    public void ForgetTouched()
    {
        if (_touched != null)
            Array.Clear(_touched);
    }
}
