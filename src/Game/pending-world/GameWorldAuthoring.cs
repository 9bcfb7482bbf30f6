/*
 * Builds the game scene's world objects in code and returns references to them in a GameWorld,
 * from which GameScene.Build wires the game controller and the press and release input.
 */
using System.Numerics;

namespace Ringblade;

/// <summary>Stand-in until the world lands: a camera, a backdrop and an empty player, so the HUD can be seen.</summary>
public static class GameWorldAuthoring
{
    public static GameWorld Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0f, 4f, -18f);
        var backdrop = new SceneObject("Background").AddComponent<LineRenderer>();
        backdrop.DrawAsBackdrop = true;
        backdrop.ColorGradient = Gradient.Of(new Color(1f, 0.8f, 0.66f), new Color(0.7f, 0.84f, 1f));

        var player = new SceneObject("Player");
        player.Layer = 2;
        var controller = player.AddComponent<BladeController>();
        // Parented to the player, so moving the player's transform, which is also handed out as
        // PlayerTarget, carries the blade and its collider along.
        var bladeObject = new SceneObject("Blade", player.Transform) { Layer = 2 };
        var collider = bladeObject.AddComponent<SphereCollider>();
        // As a trigger the collider reports overlaps without physically pushing or stopping what
        // it meets.
        collider.IsTrigger = true;
        var blade = bladeObject.AddComponent<Blade>();
        var generator = new SceneObject("Generator");
        generator.AddComponent<LevelGenerator2>();
        return new GameWorld
        {
            Player = player,
            BladeController = controller,
            Blade = blade,
            BladeCollider = collider,
            PlayerTarget = player.Transform,
            Generator = generator,
        };
    }
}
