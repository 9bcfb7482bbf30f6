namespace Ringblade;

/// The world part of the game scene, as GameWorldAuthoring built it; the HUD side wires the controllers to it.
public sealed class GameWorld
{
    public required SceneObject Player { get; init; }            // "Player", carries BladeController
    public required BladeController BladeController { get; init; }
    public required Blade Blade { get; init; }
    public required Collider BladeCollider { get; init; }         // the Blade trigger volume
    public required Transform PlayerTarget { get; init; }         // what Optimization culls around (GameManager.playerTarget)
    public required SceneObject Generator { get; init; }          // carries LevelGenerator2 + LevelColors
}
