/*
 * Checks the identity hashes that the device hands out: positive, unique, stable for an object,
 * and the same in another runtime that creates the same things in the same order. Two helpers each
 * start a runtime of their own and return hashes, which the tests compare between runs. The last
 * test checks the mixing function by itself.
 */
using Ringblade.Platform.Tests.Assets;

namespace Ringblade.Platform.Tests.Device;

public sealed class IdentityHashTests
{
    /// <summary>
    /// Alternates plain objects with scene objects, and asks again once all hashes are given out,
    /// so a hash that changed on the second request fails here.
    /// </summary>
    private static List<int> HashesOfFreshObjects(int count)
    {
        using var runtime = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
        var objects = new List<object>();
        var hashes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            object target = i % 2 == 0 ? new object() : new SceneObject($"o{i}");
            objects.Add(target);
            hashes.Add(Platform.Device.IdentityHash(target));
        }
        for (int i = 0; i < count; i++)
            Assert.Equal(hashes[i], Platform.Device.IdentityHash(objects[i]));
        return hashes;
    }

    [Fact]
    public void HashesAreUniquePositiveAndTheSameForTheSameOrderInAnotherRuntime()
    {
        List<int> first = HashesOfFreshObjects(20_000);
        List<int> second = HashesOfFreshObjects(20_000);

        Assert.Equal(first.Count, first.Distinct().Count());
        Assert.All(first, hash => Assert.True(hash > 0));
        Assert.Equal(first, second);
        // The first ten must not come out in ascending order, which a plain running number would
        // do.
        Assert.NotEqual(first.Take(10).Order(), first.Take(10));
    }

    /// <summary>The hashes of one small scene (objects, their behaviours, assets), listed in creation order.</summary>
    private static int[] HashesOfTheSameScene(Func<int, IEnumerable<int>> askingOrder)
    {
        using var runtime = new HeadlessRuntime(new SceneDefinition("Empty", _ => { }));
        var made = new List<object>();
        // Three entries per round, so index i % 3 == 2 is the asset: 2, 5, 8 and so on.
        for (int i = 0; i < 50; i++)
        {
            var obj = new SceneObject($"o{i}");
            made.Add(obj);
            made.Add(obj.AddComponent<Probe>());
            made.Add(new SampleData());
        }
        var hashes = new int[made.Count];
        // Stores by creation index whatever the asking order, so two runs compare slot by slot. An
        // index asked for twice overwrites its first answer.
        foreach (int i in askingOrder(made.Count))
            hashes[i] = Platform.Device.IdentityHash(made[i]);
        return hashes;
    }

    private sealed class Probe : Behaviour
    {
    }

    public static TheoryData<string> AskingOrders => new() { "reversed", "assets first", "twice, odd ones first" };

    [Theory]
    [MemberData(nameof(AskingOrders))]
    public void HashesOfTheSameSceneDoNotDependOnTheOrderOfAsking(string order)
    {
        int[] inCreationOrder = HashesOfTheSameScene(n => Enumerable.Range(0, n));

        int[] other = HashesOfTheSameScene(n => order switch
        {
            "reversed" => Enumerable.Range(0, n).Reverse(),
            "assets first" => Enumerable.Range(0, n).OrderBy(i => i % 3 == 2 ? 0 : 1),
            _ => Enumerable.Range(0, n).Where(i => i % 2 == 1).Concat(Enumerable.Range(0, n)),
        });

        Assert.Equal(inCreationOrder, other);
        Assert.Equal(inCreationOrder.Length, inCreationOrder.Distinct().Count());
        Assert.DoesNotContain(0, inCreationOrder);
    }

    [Fact]
    public void TheMixIsBijectiveOnABlockOfNumbers()
    {
        var seen = new HashSet<int>();
        // Covers 1 to 1,048,576. Add returns false on a repeat, so a collision fails at once. Zero
        // maps to itself, so no other number may yield it.
        for (int n = 1; n <= 1 << 20; n++)
            Assert.True(seen.Add(IdentityHashes.Mix(n)));
        Assert.Equal(0, IdentityHashes.Mix(0));
        Assert.DoesNotContain(0, seen);
    }
}
