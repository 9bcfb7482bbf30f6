/*
 * Checks that changing a setting on a collider under an inactive parent queues no physics work,
 * yet holds once the parent is switched on. One test body covers the 3D and 2D colliders, and the
 * text of the setting picks the collider, the change and the expected ray result.
 */
using System.Numerics;

namespace Ringblade.Platform.Tests.PhysicsTests;

public sealed class InactiveColliderTests
{
    public static TheoryData<string> Settings => new()
    {
        "3D box size", "3D box centre", "3D trigger flag", "2D box size", "2D offset", "2D trigger flag",
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_setting_changed_on_an_inactive_collider_queues_nothing_and_holds_when_it_is_enabled(string setting)
    {
        using var world = new PhysicsTestWorld();
        var block = new SceneObject("Block");
        block.SetActive(false);
        var piece = new SceneObject("Piece", block.Transform);
        bool flat = setting.StartsWith("2D");
        BoxCollider? box = flat ? null : piece.AddComponent<BoxCollider>();
        BoxCollider2D? box2D = flat ? piece.AddComponent<BoxCollider2D>() : null;
        // Lets whatever adding the collider queued be dealt with first, so the counts below speak
        // for the changed setting.
        world.Steps(1);

        switch (setting)
        {
            case "3D box size": box!.Size = new Vector3(1f, 4f, 1f); break;
            case "3D box centre": box!.Center = new Vector3(0f, 1.5f, 0f); break;
            case "3D trigger flag": box!.IsTrigger = true; break;
            case "2D box size": box2D!.Size = new Vector2(1f, 4f); break;
            case "2D offset": box2D!.Offset = new Vector2(0f, 1.5f); break;
            case "2D trigger flag": box2D!.IsTrigger = true; break;
        }

        Assert.Equal(0, world.Runtime.GetSystem<PhysicsWorld3D>().PendingCount);
        Assert.Equal(0, world.Runtime.GetSystem<PhysicsWorld2D>().PendingCount);
        block.SetActive(true);
        Physics.QueriesHitTriggers = false;
        Physics2D.QueriesHitTriggers = false;
        // Both shape changes put the top at 2: a height of 4 about the origin gives 4 / 2, and a
        // unit box raised by 1.5 gives 1.5 + 0.5. NaN marks the trigger cases, where the ray must
        // find nothing because queries ignore triggers.
        float expectedTop = setting.Contains("trigger") ? float.NaN : 2f;
        float? top = flat
            ? Physics2D.Raycast(new Vector2(0f, 10f), -Vector2.UnitY, 20f) is { Collider: not null } hit2D ? hit2D.Point.Y : null
            : Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit, 20f) ? hit.Point.Y : null;
        if (float.IsNaN(expectedTop))
            Assert.Null(top);
        else
            Assert.Equal(expectedTop, top!.Value, 3);
    }
}
