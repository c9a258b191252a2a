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
        var add = typeof(Entity).GetMethod(nameof(Entity.Add))!.MakeGenericMethod(type);
        return (Component)add.Invoke(entity, [null])!;
    }

    [Theory]
    [InlineData(typeof(ScoreManager), "instance")]
    [InlineData(typeof(TotalSpawner), "instance")]
    [InlineData(typeof(GameManagerController), "instance")]
    [InlineData(typeof(PlayerController), "instance")]
    [InlineData(typeof(KingOmboController), "instance")]
    [InlineData(typeof(FlowerManager), "instance")]
    [InlineData(typeof(CanvasController), "instance")]
    [InlineData(typeof(BackGroundSound), "instance")]
    [InlineData(typeof(Setting), "instance")]
    [InlineData(typeof(TextController), "instance")]
    [InlineData(typeof(AdsManager), "Instance")]
    public void SecondCopy_RemovesItsOwnEntity_WhileAFreshCopyTakesTheSlotOfARemovedOne(Type type, string slotName)
    {
        var game = new TestGame(scene: 1);
        var slot = type.GetField(slotName, BindingFlags.Public | BindingFlags.Static)!;
        var first = (Component?)slot.GetValue(null) ?? Add(game, type, "First");
        game.Frames(1);
        Assert.Same(first, slot.GetValue(null));

        var copy = Add(game, type, "Copy");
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
