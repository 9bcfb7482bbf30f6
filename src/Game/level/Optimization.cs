using System.Numerics;

namespace Ringblade;

/// <summary>
/// The level's distance culling: twice a second, blocks within <see cref="radius"/> of the target are switched
/// on and the others off. A block exactly at the radius keeps its state. The pass allocates nothing.
/// </summary>
public class Optimization : Behaviour
{
    public float radius = 20f;
    public Transform? target;
    public List<SceneObject> list = new();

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
            return;
        Vector3 from = target.Position;
        List<SceneObject> objects = list;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            float dist = Vector3.Distance(from, o.Transform.Position);
            if (dist < radius && !o.ActiveSelf)
                o.SetActive(true);
            if (dist > radius && o.ActiveSelf)
                o.SetActive(false);
        }
    }
}
