namespace Ringblade;

/// <summary>
/// Which pointer tool of the splatter scene is on: keys 1, 2 and 3 pick the slingshot, the paint gun or
/// tap-to-splash, since all three would otherwise answer every press. The walker is always on. The
/// legend's rows light up with their tool.
/// </summary>
public class SplatterTools : Behaviour
{
    public static readonly Color ActiveKey = Color.FromBytes(255, 193, 69);
    public static readonly Color ActiveText = Color.FromBytes(250, 248, 240);
    public static readonly Color Idle = Color.FromBytes(150, 150, 178);

    public BallCOntroller? ball;
    public Shooter? shooter;
    public SplashOnTap? tap;

    /// <summary>Each tool's legend row: its key-and-name text, then its hint.</summary>
    public List<Text> rows = new();

    public int current;

    protected override void Start() => Select(current);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Digit1))
            Select(0);
        else if (Input.GetKeyDown(Key.Digit2))
            Select(1);
        else if (Input.GetKeyDown(Key.Digit3))
            Select(2);
    }

    public void Select(int tool)
    {
        current = tool;
        if (ball != null)
        {
            ball.Enabled = tool == 0;
            if (tool != 0 && ball.lineRenderer != null)
                ball.lineRenderer.Enabled = false;
        }
        if (shooter != null)
        {
            shooter.Enabled = tool == 1;
            if (shooter.lineRenderer != null)
                shooter.lineRenderer.Enabled = tool == 1;
        }
        if (tap != null)
            tap.Enabled = tool == 2;
        for (int i = 0; i + 1 < rows.Count; i += 2)
        {
            bool on = i / 2 == tool;
            rows[i].Color = on ? ActiveKey : Idle;
            rows[i + 1].Color = on ? ActiveText : Idle;
        }
    }
}
