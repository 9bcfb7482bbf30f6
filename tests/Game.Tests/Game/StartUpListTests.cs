/*
 * Scans the game assembly by reflection and holds two lists against the result: the types its
 * StartUpHooksAttribute names and GameStartUp.AssetKinds. Both sides are sorted by full name, so
 * order is free, but a missing, extra or repeated entry fails.
 */
using System.Reflection;

namespace Ringblade.Game.Tests.Game;

/// <summary>A start reads the game's hook types and asset kinds from its lists: a list that misses one loses it.</summary>
public sealed class StartUpListTests
{
    private static readonly Assembly Game = typeof(GameStartUp).Assembly;

    [Fact]
    public void TheHookListNamesEveryTypeWithAStartUpHook()
    {
        // Without FlattenHierarchy, a static hook counts for the type that declares it and not for
        // its subclasses.
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        IEnumerable<string> withHooks = Game.GetTypes()
            .Where(t => t.GetMethods(statics).Any(m => m.IsDefined(typeof(BeforeFirstSceneLoadAttribute))))
            .Select(t => t.FullName!);
        StartUpHooksAttribute listed = Game.GetCustomAttribute<StartUpHooksAttribute>()!;
        Assert.Equal(withHooks.Order(), listed.Types.Select(t => t.FullName!).Order());
    }

    [Fact]
    public void TheKindListNamesEveryAssetKind()
    {
        IEnumerable<string> kinds = Game.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && typeof(Asset).IsAssignableFrom(t))
            .Select(t => t.FullName!);
        Assert.Equal(kinds.Order(), GameStartUp.AssetKinds.Select(t => t.FullName!).Order());
        // Registration has to come before the lookups by short name below.
        GameStartUp.RegisterAssetKinds();
        Assert.All(GameStartUp.AssetKinds, kind => Assert.Same(kind, AssetKinds.Find(kind.Name)));
    }
}
