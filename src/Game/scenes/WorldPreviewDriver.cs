namespace Ringblade;

/// <summary>Temporary stand-in for the game flow's start and input binding; dropped at merge with <see cref="WorldPreviewScene"/>.</summary>
public sealed class WorldPreviewDriver : Behaviour
{
    [NonSerialized] public GameWorld? world;

    protected override void Start()
    {
        Objects.FindObjectOfType<LevelGenerator2>()?.GenerateLevel();
        // For looking at the rage bonus before the game flow can charge it.
        if (Environment.GetEnvironmentVariable("RINGBLADE_PREVIEW_BONUS") == "1")
            world?.Blade.ActivateBonus();
    }

    protected override void Update()
    {
        if (world == null)
            return;
        if (Input.GetPointerDown(0) || Input.GetKeyDown(Key.Space))
        {
            world.BladeCollider.Enabled = true;
            world.BladeController.BladeDown();
        }
        else if (Input.GetPointerUp(0) || KeyReleased())
            world.BladeController.BladeUp();
    }

    private bool _spaceHeld;

    private bool KeyReleased()
    {
        bool held = Input.GetKey(Key.Space);
        bool released = _spaceHeld && !held;
        _spaceHeld = held;
        return released;
    }
}
