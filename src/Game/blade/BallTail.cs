using System.Numerics;

namespace Ringblade;

/// <summary>The ball's trail: a two-point line from the ball up to a point that follows the ball's height with a lag.</summary>
public class BallTail : Behaviour
{
    public SceneObject? ball;
    public float tailTime = 0.05f;
    [NonSerialized] public LineRenderer? line;

    protected override void Awake() => line = GetComponent<LineRenderer>();

    protected override void OnEnable()
    {
        if (ball == null || line == null)
            return;
        Vector3 position = ball.Transform.Position;
        line.SetPosition(0, position);
        line.SetPosition(1, position);
    }

    protected override void Update()
    {
        if (ball == null || line == null)
            return;
        Vector3 position = ball.Transform.Position;
        float previous = line.GetPosition(1).Y;
        float y1 = previous + (position.Y - previous) * Math.Clamp(tailTime, 0f, 1f);
        line.SetPosition(0, position);
        line.SetPosition(1, new Vector3(position.X, y1, position.Z));
    }
}
