/*
 * Drives an animator through two states with named triggers and checks the state, the frame shown
 * by the renderer beside it and the triggers still pending.
 */
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Platform.Tests.Drawing;

public class AnimatorTests
{
    private static SpriteFrame F(string name) => new(name, 1, 1, [Rgba.White], 1);

    [Fact]
    public void Triggers_SwitchStates_AndStaySetUntilTaken()
    {
        var world = Fixtures.NewWorld();
        var idle = F("idle");
        var swing = new[] { F("s0"), F("s1") };
        var e = world.CreateEntity("flower");
        var renderer = e.Add<SpriteRenderer>();
        // A transition names its trigger, the state it leaves and the state it enters; null as the
        // state to leave matches the current state whatever it is.
        var anim = e.Add<Animator>(a => a.Set = new AnimationSet(
            [new AnimationState("Idle", [idle]), new AnimationState("Swing", swing, FramesPerSecond: 10)],
            [new AnimationTransition("Swing", "Idle", "Swing"), new AnimationTransition("Idle", null, "Idle")]));
        Assert.Same(idle, renderer.Frame);
        anim.SetTrigger("Swing");
        world.Step();
        Assert.Equal("Swing", anim.StateName);
        // At 10 pictures a second each lasts 6 of the 60 steps, so six more steps reach the second
        // picture.
        world.Frames(6);
        Assert.Same(swing[1], renderer.Frame);
        // No transition from Swing on "Swing": the trigger waits.
        anim.SetTrigger("Swing");
        world.Frames(3);
        Assert.Contains("Swing", anim.PendingTriggers);
        anim.ResetTrigger("Swing");
        anim.SetTrigger("Idle");
        world.Step();
        Assert.Equal("Idle", anim.StateName);
        Assert.Empty(anim.PendingTriggers);
    }
}
