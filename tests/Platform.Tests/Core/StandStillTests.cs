/*
 * Checks what stops and what goes on when the clock's speed is 0. Steps are still made and the
 * frame number still rises, but frame calls, waits, physics and button presses of ordinary
 * entities are held. An entity marked to run while paused exempts itself and its descendants. Most
 * tests therefore set up a game probe beside a panel probe, stop the clock, step, and then start
 * it again to see the held work go on.
 */
using System.Numerics;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Platform.Tests.Core;

/// <summary>At clock speed 0 only what sits below an entity marked to run while paused acts.</summary>
public class StandStillTests
{
    private static (World World, Probe Game, Probe Panel) Setup()
    {
        var world = Fixtures.NewWorld();
        var game = world.CreateEntity("game").Add<Probe>();
        var panel = world.CreateEntity("panel");
        // The mark is set on the parent while the probe sits on its child, so each use of the
        // panel also tests that the mark is inherited.
        panel.RunsWhilePaused = true;
        var onPanel = panel.AddChild("button").Add<Probe>();
        world.Step();
        return (world, game, onPanel);
    }

    [Fact]
    public void StandingClock_StopsEveryFrameCallAndWaitOfTheGame_ButNotThePanels()
    {
        var (world, game, panel) = Setup();
        var ticks = new Dictionary<string, int> { ["game"] = 0, ["zero"] = 0, ["panel"] = 0 };
        game.StartSequence(Ticks("game", Wait.NextFrame));
        game.StartSequence(Ticks("zero", Wait.ForSeconds(0)));
        panel.StartSequence(Ticks("panel", Wait.NextFrame));
        // Frame counts are taken as a baseline, since the step in the setup has already given each
        // probe a frame.
        var (gameFrames, panelFrames) = (game.Frames, panel.Frames);

        world.Clock.Speed = 0;
        world.Frames(30);
        Assert.Equal((0, 0, 30), (ticks["game"], ticks["zero"], ticks["panel"]));
        Assert.Equal((gameFrames, panelFrames + 30), (game.Frames, panel.Frames));

        world.Clock.Speed = 1;
        world.Frames(2);
        // A wait of zero seconds costs one running frame, so "zero" keeps pace with "game": 2
        // each, against 30 + 2 for the panel.
        Assert.Equal((2, 2, 32), (ticks["game"], ticks["zero"], ticks["panel"]));
        return;

        IEnumerator<Wait> Ticks(string name, Wait wait)
        {
            while (true)
            {
                yield return wait;
                ticks[name]++;
            }
        }
    }

    [Fact]
    public void StandingClock_StepsNoPhysics_SoNothingMovesOrTouches()
    {
        var world = Fixtures.NewWorld();
        world.Step();
        world.Clock.Speed = 0;
        var a = world.CreateEntity("a");
        // Both shapes sit at the origin and overlap from the start, so only the standing clock
        // keeps the trigger from being reported.
        a.Add<Shape>(s => { s.IsTrigger = true; s.Size = Vector2.One; });
        a.Add<Body>(b => { b.Kind = BodyKind.Dynamic; b.Velocity = new Vector2(3, 0); });
        var probe = a.Add<Probe>();
        world.CreateEntity("b").Add<Shape>(s => s.Size = Vector2.One);
        world.Frames(20);
        Assert.Empty(probe.Triggers);
        Assert.Equal(Vector3.Zero, a.Position);

        world.Clock.Speed = 1;
        // One frame moves the body 3 / 60 = 0.05 units to the right, which leaves it overlapping
        // the other shape, so the contact is reported once.
        world.Frames(1);
        Assert.Single(probe.Triggers);
        Assert.True(a.Position.X > 0);
    }

    [Fact]
    public void FirstFrameCalls_WaitForTheClock_OutsideThePanel()
    {
        var (world, _, panel) = Setup();
        world.Clock.Speed = 0;
        var late = world.CreateEntity("late").Add<Probe>();
        var onPanel = panel.Entity.AddChild("late").Add<Probe>();
        var log = new List<string>();
        // The log is attached after the component was added, so the create hook has already passed
        // and is missing from the expected lines.
        late.Log = log;
        late.Id = "late";
        world.Frames(5);
        Assert.Equal((0, 5), (late.Frames, onPanel.Frames));
        Assert.Empty(log);
        world.Clock.Speed = 1;
        world.Frames(1);
        // Frame 7 is one step in the setup, five at speed 0 and this one; the still steps count in
        // the frame number although the probe saw none of them.
        Assert.Equal(["late.first@7", "late.frame@7"], log);
    }

    [Fact]
    public void ButtonPresses_AreHeldOffWhileStill_ExceptOnThePanel_AndReleasesGoThrough()
    {
        var (world, game, panel) = Setup();
        var calls = new List<string>();
        var everywhere = new CanvasRect(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
        var play = game.Entity.Add<Button>(b => { b.Rect = everywhere; b.Order = 5; b.OnPress = () => calls.Add("play+"); });
        var resume = panel.Entity.Add<Button>(b => { b.Rect = everywhere; b.OnPress = () => calls.Add("resume+"); });
        var held = world.CreateEntity("held").Add<Button>(b => b.OnRelease = () => calls.Add("held-"));
        held.Press();
        world.Step(); // held for a frame, so its release is not a tap's

        world.Clock.Speed = 0;
        Assert.False(play.CanPress);
        play.Press();
        resume.Press();
        held.Release();
        Assert.Equal(["resume+", "held-"], calls);
        Assert.Same(resume, Canvas.ButtonAt(world, 10, 10)); // the game's button is drawn on top but cannot be pressed

        world.Clock.Speed = 1;
        play.Press();
        // The press refused at speed 0 is lost, not queued: "play+" appears once, from the press
        // made after the restart.
        Assert.Equal(["resume+", "held-", "play+"], calls);
    }

    [Fact]
    public void AFrame_IsJudgedByTheSpeedItStartsWith()
    {
        var world = Fixtures.NewWorld();
        // The pausing probe is created first and so runs first. It sets speed 0 during frame 2,
        // yet the later probe still gets that frame; steps 3 and 4 then reach neither.
        world.CreateEntity("pause").Add<Probe>(p => p.OnFrameDo = self =>
        {
            if (self.Frames == 2)
                self.World.Clock.Speed = 0;
        });
        var later = world.CreateEntity("later").Add<Probe>();
        world.Frames(4);
        Assert.Equal(2, later.Frames); // the pausing frame runs to its end
    }

    [Fact]
    public void AWaiterOfAStoppedSequence_GoesOnOnlyOnceTheClockRuns()
    {
        var (world, game, _) = Setup();
        // The waiter belongs to another component, so stopping the game probe's sequences ends
        // only the awaited one. The waiter's release then has to be kept through the still frames,
        // not dropped.
        var other = world.CreateEntity("other").Add<Probe>();
        var resumed = false;
        var awaited = game.StartSequence(Forever());
        other.StartSequence(Waiter());
        world.Clock.Speed = 0;
        world.Step();
        game.StopAllSequences();
        world.Frames(3);
        Assert.False(resumed);
        world.Clock.Speed = 1;
        world.Step();
        Assert.True(resumed);
        return;

        IEnumerator<Wait> Forever()
        {
            while (true)
                yield return Wait.NextFrame;
        }

        IEnumerator<Wait> Waiter()
        {
            yield return Wait.ForSequence(awaited);
            resumed = true;
        }
    }
}
