/*
 * Checks that each game component with a static instance field of its own type keeps one copy per
 * process. SlotHolders finds these types by reflection, so a new one gets its test row without a
 * change here. For each type the test adds a second copy, which must go, then removes the first
 * and adds another, which must take the slot.
 */
using System.Reflection;
using KingOmbo.Game.Ads;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Tests;

public class ProcessWideInstanceTests
{
    private static Component Add(TestGame game, Type type, string name)
    {
        var entity = game.World.CreateEntity(name);
        // The type is known only at run time, hence the reflection. Invoke needs every argument,
        // so the optional setup callback is passed as null.
        var add = typeof(Entity).GetMethod(nameof(Entity.Add))!.MakeGenericMethod(type);
        return (Component)add.Invoke(entity, [null])!;
    }

    /// <summary>The slot of a process-wide component: its class-level instance field of its own type.</summary>
    private static FieldInfo? Slot(Type type) =>
        (type.GetField("instance", BindingFlags.Public | BindingFlags.Static) ?? type.GetField("Instance", BindingFlags.Public | BindingFlags.Static))
        is { } field && field.FieldType == type ? field : null;

    private static IEnumerable<Type> SlotHolders() =>
        typeof(KingOmboGame).Assembly.GetTypes()
            .Where(t => typeof(Component).IsAssignableFrom(t) && Slot(t) is not null)
            .OrderBy(t => t.Name);

    /// <summary>Every component of the game with a process-wide slot, one row each.</summary>
    public static TheoryData<Type> ProcessWide() => [.. SlotHolders()];

    [Fact]
    public void SlotTable_FindsEveryManagerTheGameIsBuiltAround()
    {
        Type[] named =
        [
            typeof(AdsManager), typeof(BackGroundSound), typeof(CanvasController), typeof(FlowerManager),
            typeof(GameManagerController), typeof(KingOmboController), typeof(PlayerController), typeof(ScoreManager),
            typeof(Setting), typeof(TextController), typeof(TotalSpawner),
        ];
        // The first argument is the larger set: other holders may exist, but none of the named
        // ones may be missing.
        Assert.Subset(SlotHolders().ToHashSet(), named.ToHashSet());
    }

    [Theory]
    [MemberData(nameof(ProcessWide))]
    public void SecondCopy_RemovesItsOwnEntity_WhileAFreshCopyTakesTheSlotOfARemovedOne(Type type)
    {
        var game = new TestGame(scene: 1);
        var slot = Slot(type)!;
        // The stage may have filled the slot already; otherwise the first copy is made here.
        var first = (Component?)slot.GetValue(null) ?? Add(game, type, "First");
        game.Frames(1);
        Assert.Same(first, slot.GetValue(null));

        var copy = Add(game, type, "Copy");
        // The copy stops being live during Add itself, but its entity is only required to be gone
        // after the next frame.
        Assert.False(copy.Entity.IsLive);
        game.Frames(1);
        Assert.False(copy.Entity.IsAlive);
        Assert.Same(first, slot.GetValue(null));

        first.Entity.Destroy();
        game.Frames(1);
        var next = Add(game, type, "Next");
        game.Frames(1);
        Assert.True(next.Entity.IsAlive);
        Assert.Same(next, slot.GetValue(null));
    }
}
