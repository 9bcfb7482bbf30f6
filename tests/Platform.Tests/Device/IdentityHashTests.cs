/*
 * Checks that identity hashes are positive, distinct and dependent only on the order in which
 * objects are first hashed. The helper runs a whole runtime per call, so two calls show that
 * numbering starts afresh with each runtime.
 */
namespace Ringblade.Platform.Tests.Device;

public sealed class IdentityHashTests
{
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
        // The second pass asks again for the same instances, which the list has kept.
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
        // Hashes must not simply rise with creation order.
        Assert.NotEqual(first.Take(10).Order(), first.Take(10));
    }

    [Fact]
    public void TheMixIsBijectiveOnABlockOfNumbers()
    {
        var seen = new HashSet<int>();
        for (int n = 1; n <= 1 << 20; n++)
            Assert.True(seen.Add(IdentityHashes.Mix(n)));
        // Zero maps to itself, so in a bijection no other number may give 0.
        Assert.Equal(0, IdentityHashes.Mix(0));
        Assert.DoesNotContain(0, seen);
    }
}
