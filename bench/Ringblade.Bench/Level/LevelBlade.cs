using System.Numerics;
using Ringblade.Platform;

namespace Ringblade.Bench.Level;

/// <summary>
/// The blade of the level bench: a kinematic body whose trigger ball sits on the rings' radius, descending at a
/// steady speed; a downward ray every physics step; every 0.5 s only the blocks nearest to it stay active.
/// </summary>
public sealed class LevelBlade : Behaviour
{
    public float speed = 4f;
    public float top = 1f;
    public int activeBlocks = SyntheticLevel.ActiveBlocks;
    [NonSerialized] public Rigidbody? body;
    [NonSerialized] public Transform? level;
    [NonSerialized] public int rayHits;
    [NonSerialized] public int switches;

    private float _y;

    protected override void Start()
    {
        _y = top;
        InvokeRepeating(nameof(Cull), 0f, 0.5f);
    }

    protected override void FixedUpdate()
    {
        _y -= speed * Time.FixedDeltaTime;
        if (_y < -SyntheticLevel.BlockHeight * (SyntheticLevel.Blocks - 1))
            _y = top;
        body!.MovePosition(new Vector3(0f, _y, 0f));
        if (Ringblade.Platform.Physics.Raycast(new Vector3(SyntheticLevel.RingRadius, _y, 0f), -Vector3.UnitY, out RaycastHit _, SyntheticLevel.BlockHeight))
            rayHits++;
    }

    /// <summary>Keeps the blocks nearest the blade active and the others culled.</summary>
    public void Cull()
    {
        if (level == null)
            return;
        int nearest = Math.Clamp((int)(-_y / SyntheticLevel.BlockHeight), 0, SyntheticLevel.Blocks - 1);
        int first = Math.Clamp(nearest - 1, 0, SyntheticLevel.Blocks - activeBlocks);
        for (int b = 0; b < level.ChildCount; b++)
        {
            SceneObject block = level.GetChild(b).SceneObject;
            bool wanted = b >= first && b < first + activeBlocks;
            if (block.ActiveSelf != wanted)
            {
                block.SetActive(wanted);
                switches++;
            }
        }
    }

    /// <summary>Moves the blade to <paramref name="y"/> at once (a new level starts at its top).</summary>
    public void Restart(float y)
    {
        _y = y;
        Transform.Position = new Vector3(0f, y, 0f);
    }
}
