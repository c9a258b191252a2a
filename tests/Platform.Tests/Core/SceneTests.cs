/*
 * Checks that a scene switch is a request which the next world step carries out, and that a bad
 * request changes nothing. Scenes are built by callbacks handed to the world, and probes sharing
 * one log record the hook order.
 */
namespace KingOmbo.Platform.Tests.Core;

public class SceneTests
{
    [Fact]
    public void SceneSwitch_AtTheFrameBoundary_KeepsOnlySurvivors()
    {
        var log = new List<string>();
        Probe? keeper = null;
        var world = Fixtures.NewWorld(
            new SceneDef(0, "title", w =>
            {
                var e = w.CreateEntity("manager");
                e.SurvivesSceneLoad = true;
                keeper = e.Add<Probe>(p => { p.Log = log; p.Id = "manager"; });
                w.CreateEntity("title").Add<Probe>(p => { p.Log = log; p.Id = "title"; });
            }),
            new SceneDef(1, "stage", w =>
            {
                w.CreateEntity("stage1").Add<Probe>(p => { p.Log = log; p.Id = "stage1"; });
                w.CreateEntity("stage2").Add<Probe>(p => { p.Log = log; p.Id = "stage2"; });
            }));
        world.LoadScene(0);
        world.Step();
        world.LoadScene(1);
        Assert.Equal(0, world.SceneNumber);
        log.Clear();
        world.Step();
        Assert.Equal(1, world.SceneNumber);
        // Old entities go before new ones are created, and the survivor gets no second first-frame
        // call; being older, it runs its frame ahead of the stage.
        Assert.Equal(
            ["title.remove@2", "stage1.create@2", "stage2.create@2", "stage1.first@2", "stage2.first@2",
             "manager.frame@2", "stage1.frame@2", "stage2.frame@2"],
            log);
        Assert.True(Component.Live(keeper));
        Assert.Null(world.Find("title"));
    }

    [Fact]
    public void UnknownScene_IsLoggedAndIgnored()
    {
        var world = Fixtures.NewWorld(new SceneDef(0, "only", _ => { }));
        world.LoadScene(0);
        world.Step();
        world.LoadScene(7);
        world.Step();
        Assert.Equal(0, world.SceneNumber);
        Assert.Contains("no scene 7", ((KingOmbo.Platform.Services.ListLog)world.Services.Log).Lines);
    }
}
