/*
 * Checks when a button reports presses and releases in relation to frames. Setup adds a reader
 * that notes in each frame whether the button is held, and the callbacks write to the same list
 * with the frame number. The rule under test is that a press is seen by at least one frame, so a
 * release that comes too soon is put off.
 */
using KingOmbo.Platform.Interface;

namespace KingOmbo.Platform.Tests.Interface;

public class ButtonTests
{
    private static (World World, Button Button, List<string> Calls) Setup()
    {
        var world = Fixtures.NewWorld();
        var calls = new List<string>();
        var button = world.CreateEntity("B").Add<Button>();
        button.OnPress = () => calls.Add($"press@{world.Clock.Frame}");
        button.OnRelease = () => calls.Add($"release@{world.Clock.Frame}");
        world.CreateEntity("Reader").Add<Probe>(p => p.OnFrameDo = _ => calls.Add($"{(button.IsHeld ? "held" : "up")}@{world.Clock.Frame}"));
        world.Frames(1);
        calls.Clear();
        return (world, button, calls);
    }

    [Fact]
    public void PressAndReleaseBeforeOneFrame_TheFrameSeesThePress_TheReleaseFollowsItsEnd()
    {
        var (world, button, calls) = Setup();

        button.Press();
        button.Release();
        // The release is only pending, so the button still counts as held until frame 2 has seen
        // it.
        Assert.True(button.IsHeld);
        world.Frames(2);

        Assert.Equal(["press@1", "held@2", "release@2", "up@3"], calls);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void ReleaseInALaterFrame_IsAtOnce()
    {
        var (world, button, calls) = Setup();

        button.Press();
        world.Frames(1);
        button.Release();

        // Frame 2 has already seen the press, so the release is reported right away, with no
        // further step.
        Assert.Equal(["press@1", "held@2", "release@2"], calls);
    }

    [Fact]
    public void ATapThenAPress_BeforeTheSameFrame_CountOnce_AndTheButtonStaysHeld()
    {
        var (world, button, calls) = Setup();

        button.Press();
        button.Release();
        // The second press cancels the pending release and is not reported again.
        button.Press();
        world.Frames(2);

        Assert.Equal(["press@1", "held@2", "held@3"], calls);
        Assert.True(button.IsHeld);
    }

    [Fact]
    public void ADueRelease_OfARemovedButton_CallsNothing()
    {
        var (world, button, calls) = Setup();

        button.Press();
        button.Release();
        // The reader still sees the button held in frame 2; the due release then clears the state
        // without calling OnRelease.
        world.Remove(button.Entity);
        world.Frames(1);

        Assert.Equal(["press@1", "held@2"], calls);
        Assert.False(button.IsHeld);
    }
}
