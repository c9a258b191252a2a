/*
 * Pins down the order in which a world runs its hooks, its waiting sequences and its clock. Probes
 * write lines of the form id.hook@frame to a shared list, and the tests compare that list with an
 * exact sequence, so a step moved within the frame shows up as a changed line. Because the frame
 * number is part of each line, the number of frames stepped between two actions matters to the
 * expected values.
 */
namespace KingOmbo.Platform.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void Hooks_RunInTheFrameOrder_AndLateComponentsWaitForTheNextFrame()
    {
        var log = new List<string>();
        var world = Fixtures.NewWorld(new SceneDef(0, "s", w =>
        {
            w.CreateEntity("a").Add<Probe>(p => { p.Log = log; p.Id = "a"; });
            w.CreateEntity("b").Add<Probe>(p =>
            {
                p.Log = log;
                p.Id = "b";
                p.OnFrameDo = self =>
                {
                    // Limits the test to one late entity; without the check b would create another
                    // in each frame.
                    if (self.Frames == 1)
                        self.World.CreateEntity("late").Add<Probe>(l => { l.Log = log; l.Id = "late"; });
                };
            });
        }));
        world.LoadScene(0);
        world.Frames(2);
        // The first-frame hooks of a and b both come before either frame hook. The late probe gets
        // its creation hook at once in frame 1, but its first hook opens frame 2, ahead of a's
        // frame hook.
        Assert.Equal(
            [
                "a.create@1", "b.create@1", // a scene's creation hooks run after the whole scene is built
                "a.first@1", "b.first@1", "a.frame@1", "b.frame@1",
                "late.create@1",
                "late.first@2", "a.frame@2", "b.frame@2", "late.frame@2",
            ],
            log);
    }

    /// <summary>
    /// Components that wait for their first frame (inactive, under an inactive parent, disabled)
    /// wait through frames where nothing changes, then start the frame after whatever lets them,
    /// in creation order, beside one created meanwhile; one removed while waiting never starts.
    /// </summary>
    [Fact]
    public void FirstFrame_WaitsThroughQuietFrames_AndComesTheFrameAfterItMay()
    {
        var log = new List<string>();
        var world = Fixtures.NewWorld();
        Probe Make(string id, Entity? parent = null) =>
            world.CreateEntity(id, parent: parent).Add<Probe>(p => { p.Log = log; p.Id = id; });
        var off = Make("off");
        off.Entity.SetActive(false);
        var holder = world.CreateEntity("holder");
        holder.SetActive(false);
        // Active in itself and held back only by its parent, unlike "off", which is inactive on
        // its own account.
        var under = Make("under", holder);
        var disabled = Make("disabled");
        disabled.Enabled = false;
        var gone = Make("gone");
        gone.Entity.SetActive(false);
        world.Frames(5);
        Assert.DoesNotContain(log, l => l.Contains(".first", StringComparison.Ordinal));

        // Five frames have passed, so this one starts in frame 6. Three frames later the holder is
        // switched on and "late" is made, giving frame 9 for both; two more frames put "off" in
        // frame 11.
        disabled.Enabled = true;
        world.Frames(3);
        holder.SetActive(true);
        gone.Entity.Destroy();
        Make("late");
        world.Frames(2);
        off.Entity.SetActive(true);
        world.Frames(1);
        Assert.Equal(["disabled.first@6", "under.first@9", "late.first@9", "off.first@11"],
            log.Where(l => l.Contains(".first", StringComparison.Ordinal)));
    }

    [Fact]
    public void SequencesResume_AfterEveryFrameStep_AndEndOfFrameAfterRemovals()
    {
        var log = new List<string>();
        var world = Fixtures.NewWorld();
        var probe = world.CreateEntity("p").Add<Probe>(p => { p.Log = log; p.Id = "p"; });
        var doomed = world.CreateEntity("d").Add<Probe>(p => { p.Log = log; p.Id = "d"; });
        // Uses up the first-frame hooks, so that after the list is cleared frame 2 holds only the
        // lines under test.
        world.Step();
        log.Clear();
        probe.StartSequence(Routine());
        world.Step();
        // The sequence resumes after both frame hooks. Destroy is called there, but the remove
        // hook runs later in the frame, and the end-of-frame wait resumes after that hook.
        Assert.Equal(["p.frame@2", "d.frame@2", "seq:next-frame@2", "d.remove@2", "seq:end-of-frame@2"], log);
        return;

        IEnumerator<Wait> Routine()
        {
            yield return Wait.NextFrame;
            log.Add($"seq:next-frame@{world.Clock.Frame}");
            doomed.Entity.Destroy();
            yield return Wait.EndOfFrame;
            log.Add($"seq:end-of-frame@{world.Clock.Frame}");
        }
    }

    [Fact]
    public void GameTime_CountsExactly_AndStandsStillAtSpeedZero()
    {
        var world = Fixtures.NewWorld();
        world.Frames(3);
        // 3 frames of 1/60 s make 0.05, and 60 make 1. Both are compared without a tolerance, so a
        // clock that piled up rounding errors could fail.
        Assert.Equal(0.05, world.Clock.Time);
        world.Frames(57);
        Assert.Equal(1.0, world.Clock.Time);
        world.Clock.Speed = 0;
        world.Frames(10);
        Assert.Equal(1.0, world.Clock.Time);
        Assert.Equal(0f, world.Clock.FrameTime);
        // Frames go on counting at speed zero: 3 + 57 + 10 = 70.
        Assert.Equal(70, world.Clock.Frame);
    }
}
