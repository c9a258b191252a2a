/*
 * Pins down how sequences, which are iterators yielding waits, are started, resumed and stopped by
 * the component that owns them. Each test starts local iterator functions on a probe, steps the
 * world and compares what the iterators wrote into captured variables. Starting runs an iterator
 * up to its first wait at once; later stages run inside world steps. The world's running count is
 * checked as well, so that ended or stopped sequences do not linger in it.
 */
namespace KingOmbo.Platform.Tests.Core;

public class SequenceTests
{
    private static (World World, Probe Owner) Setup()
    {
        // The step takes the owner past its first frame, so tests begin with the clock at frame 1
        // and see only what they start themselves.
        var world = Fixtures.NewWorld();
        var owner = world.CreateEntity("owner").Add<Probe>();
        world.Step();
        return (world, owner);
    }

    [Fact]
    public void FirstStage_RunsBeforeTheStarterGoesOn()
    {
        var (_, owner) = Setup();
        var steps = new List<string>();
        owner.StartSequence(Stages());
        steps.Add("after start");
        Assert.Equal(["first stage", "after start"], steps);
        return;

        IEnumerator<Wait> Stages()
        {
            steps.Add("first stage");
            yield return Wait.NextFrame;
            steps.Add("second stage");
        }
    }

    /// <summary>
    /// At 60 frames to a second of game time a wait is rounded up to whole frames and takes at
    /// least one: 0.02 s is 1.2 frames, so 2. The rounding needs a small tolerance, because 1.7f *
    /// 60 is just above 102 and a plain ceiling would give 103.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.05f, 3)]
    [InlineData(0.005f, 1)] // shorter than a frame: one frame
    [InlineData(0f, 1)]
    [InlineData(0.0166f, 1)]
    [InlineData(0.02f, 2)]
    [InlineData(1.7f, 102)] // 1.7f is a hair above 1.7
    [InlineData(0.1f, 6)]
    public void SecondsWait_LastsTheFramesOfGameTime(float seconds, int frames)
    {
        var (world, owner) = Setup();
        var resumed = -1L;
        var start = world.Clock.Frame;
        owner.StartSequence(Routine());
        // Two spare frames let a late resume show its true length; without a resume the -1 stays
        // and the comparison fails.
        world.Frames(frames + 2);
        Assert.Equal(frames, resumed - start);
        return;

        IEnumerator<Wait> Routine()
        {
            yield return Wait.ForSeconds(seconds);
            resumed = world.Clock.Frame;
        }
    }

    [Fact]
    public void SecondsAndNextFrameWaits_StandStillAtClockSpeedZero_AndGoOnAfter()
    {
        var (world, owner) = Setup();
        var timed = false;
        var frames = 0;
        // The clock stops before either sequence starts, so both waits begin at speed 0 and none
        // of the 120 still frames may count towards them.
        world.Clock.Speed = 0;
        owner.StartSequence(Timed());
        owner.StartSequence(Framed());
        world.Frames(120);
        Assert.False(timed);
        Assert.Equal(0, frames);
        world.Clock.Speed = 1;
        // The half-second wait ends after 30 of these frames, while the endless one ticks once in
        // each of the 60.
        world.Frames(60);
        Assert.True(timed);
        Assert.Equal(60, frames);
        return;

        IEnumerator<Wait> Timed()
        {
            yield return Wait.ForSeconds(0.5f);
            timed = true;
        }

        IEnumerator<Wait> Framed()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                frames++;
            }
        }
    }

    /// <summary>
    /// Stopping cannot cut into the iterator that is executing, so the caller runs on to its next
    /// yield and is dropped there. The other sequence is already waiting and is not resumed again.
    /// </summary>
    [Fact]
    public void StopAll_EndsEverySequence_TheCallerAtItsNextWait()
    {
        var (world, owner) = Setup();
        var steps = new List<string>();
        owner.StartSequence(Other());
        owner.StartSequence(Caller());
        world.Frames(5);
        Assert.Equal(["caller: stop", "caller: runs on"], steps);
        Assert.Equal(0, world.RunningSequenceCount);
        return;

        IEnumerator<Wait> Other()
        {
            yield return Wait.NextFrame;
            steps.Add("other: resumed");
        }

        IEnumerator<Wait> Caller()
        {
            steps.Add("caller: stop");
            owner.StopAllSequences();
            steps.Add("caller: runs on");
            yield return Wait.NextFrame;
            steps.Add("caller: resumed");
        }
    }

    [Fact]
    public void StopAll_StopsWhatIsStillRunning_WhicheverEndedBefore_AndTheOwnerStartsAgainAfter()
    {
        var (world, owner) = Setup();
        var steps = new List<string>();
        owner.StartSequence(Ends("a", after: 1));
        owner.StartSequence(Endless("b"));
        owner.StartSequence(Ends("c", after: 2));
        owner.StartSequence(Endless("d"));
        world.Frames(3);
        steps.Add("stop");
        owner.StopAllSequences();
        world.Frames(2);
        owner.StartSequence(Ends("e", after: 1));
        world.Frames(2);

        // Frame 1 gives a, b, d; frame 2 gives b, c, d; frame 3 gives b, d. The order of starting
        // holds even after a and c have dropped out, and e shows that a stop does not bar later
        // starts.
        Assert.Equal(
        [
            "a ends", "b", "d", "b", "c ends", "d", "b", "d", "stop", "e ends",
        ], steps);
        Assert.Equal(0, world.RunningSequenceCount);
        return;

        IEnumerator<Wait> Ends(string name, int after)
        {
            for (var i = 0; i < after; i++)
                yield return Wait.NextFrame;
            steps.Add($"{name} ends");
        }

        IEnumerator<Wait> Endless(string name)
        {
            while (true)
            {
                yield return Wait.NextFrame;
                steps.Add(name);
            }
        }
    }

    [Fact]
    public void ASequenceStartedWhileItsOwnerStopsAll_IsStoppedToo()
    {
        var (world, owner) = Setup();
        var steps = new List<string>();
        // The awaited sequence is started first and so is stopped while its waiter is still
        // registered. Its end releases the waiter, which starts one more sequence in the middle of
        // the stop.
        var awaited = owner.StartSequence(Forever());
        owner.StartSequence(Waiter());
        owner.StopAllSequences();
        world.Frames(3);

        // The late sequence gets its first stage, as that runs inside the start call, but must not
        // outlive the stop. If the stop covered only what was running when it began, "late
        // resumed" would follow.
        Assert.Equal(["waiter resumed", "late started"], steps);
        Assert.Equal(0, world.RunningSequenceCount);
        return;

        IEnumerator<Wait> Forever()
        {
            while (true)
                yield return Wait.NextFrame;
        }

        IEnumerator<Wait> Waiter()
        {
            yield return Wait.ForSequence(awaited);
            steps.Add("waiter resumed");
            owner.StartSequence(Late());
        }

        IEnumerator<Wait> Late()
        {
            steps.Add("late started");
            yield return Wait.NextFrame;
            steps.Add("late resumed");
        }
    }

    [Fact]
    public void ChainedSequences_AndWaitingForAnother()
    {
        var (world, owner) = Setup();
        var steps = new List<string>();
        owner.StartSequence(Outer());
        world.Frames(10);
        // The outer sequence resumes as soon as the inner one ends, in the same frame.
        Assert.Equal(["inner@1", "inner@2", "outer@2"], steps);
        return;

        IEnumerator<Wait> Outer()
        {
            // The inner sequence starts while this yield is being evaluated, so its first line is
            // written in frame 1, before the outer one begins to wait.
            yield return Wait.ForSequence(owner.StartSequence(Inner()));
            steps.Add($"outer@{world.Clock.Frame}");
        }

        IEnumerator<Wait> Inner()
        {
            steps.Add($"inner@{world.Clock.Frame}");
            yield return Wait.NextFrame;
            steps.Add($"inner@{world.Clock.Frame}");
        }
    }

    [Fact]
    public void Sequences_StopWhenTheOwnerIsRemovedOrDeactivated()
    {
        var (world, owner) = Setup();
        var other = world.CreateEntity("other").Add<Probe>();
        var ticks = new int[2];
        owner.StartSequence(Tick(0));
        other.StartSequence(Tick(1));
        // Both sequences tick once here, which proves they were running before their owners are
        // taken away.
        world.Step();
        owner.Entity.Destroy();
        other.Entity.SetActive(false);
        world.Frames(3);
        // Reactivating the entity does not revive its sequences: deactivation ended them instead
        // of suspending them, so the tick counts stay at 1.
        other.Entity.SetActive(true);
        world.Frames(3);
        Assert.Equal([1, 1], ticks);
        Assert.Equal(0, world.RunningSequenceCount);
        return;

        IEnumerator<Wait> Tick(int i)
        {
            while (true)
            {
                yield return Wait.NextFrame;
                ticks[i]++;
            }
        }
    }

    /// <summary>
    /// Guards the count when a sequence ends in the very step in which it starts another. The
    /// successor must be counted and the finished one dropped before the step returns, and the
    /// successor must not resume in that same step: one link from the start plus one for each of
    /// 200 steps gives 201.
    /// </summary>
    [Fact]
    public void RunningCount_StaysTrue_AcrossAChainOfManyShortSequences()
    {
        var (world, owner) = Setup();
        var links = 0;
        owner.StartSequence(Link());
        for (var frame = 0; frame < 200; frame++)
        {
            world.Step();
            Assert.Equal(1, world.RunningSequenceCount);
        }
        Assert.Equal(201, links);
        return;

        // Repetition is a chain: each link starts its successor as its last step.
        IEnumerator<Wait> Link()
        {
            links++;
            yield return Wait.NextFrame;
            owner.StartSequence(Link());
        }
    }

    [Fact]
    public void UnknownWait_IsAnError()
    {
        var (_, owner) = Setup();
        // The first stage runs inside the start call, so the exception for a default wait reaches
        // the caller directly and no step is needed.
        Assert.Throws<InvalidOperationException>(() => owner.StartSequence(Bad()));
        return;

        static IEnumerator<Wait> Bad()
        {
            yield return default;
        }
    }
}
