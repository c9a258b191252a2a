/*
 * Feeds hand-made pointer samples to PointerInput against a real World with two buttons, and
 * checks which press and release callbacks come, in what order. The constructor puts "left" and
 * "right" side by side, and their callbacks append the name with + or - to the shared calls list
 * that the assertions compare. Tests that follow a pointer over time use Frame, which updates the
 * pointers before it steps the world. Tests that need another view or an overlay call Update
 * themselves.
 */
using KingOmbo.Desktop.Input;
using KingOmbo.Desktop.Window;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Tests.Input;

public sealed class PointerInputTests
{
    private readonly World world = new(new PlatformServices());
    private readonly PointerInput pointers = new();
    private readonly List<string> calls = [];
    /// <summary>
    /// A window of exactly the canvas size has no bars and scale one, so sample positions in Frame
    /// are canvas positions too.
    /// </summary>
    private readonly CanvasView view = CanvasView.Fit(540, 960);
    private readonly Button left;

    public PointerInputTests()
    {
        left = AddButton("left", new CanvasRect(0, 800, 100, 100));
        AddButton("right", new CanvasRect(120, 800, 100, 100));
    }

    private Button AddButton(string name, CanvasRect rect) => world.CreateEntity(name).Add<Button>(b =>
    {
        b.Rect = rect;
        b.OnPress = () => calls.Add($"{name}+");
        b.OnRelease = () => calls.Add($"{name}-");
    });

    /// <summary>One host update with these pointers, then the frame it leads to.</summary>
    private void Frame(params PointerSample[] samples)
    {
        pointers.Update(world, view, samples);
        world.Step();
    }

    [Fact]
    public void PressedButton_StaysHeldWhileThePointerStaysOnIt_AndLetsGoOnPointerUp()
    {
        Frame(new PointerSample(HostInput.MouseId, 50, 850, true));
        Frame(new PointerSample(HostInput.MouseId, 60, 860, true));
        Frame(new PointerSample(HostInput.MouseId, 70, 870, true));
        Assert.True(left.IsHeld);
        Frame(new PointerSample(HostInput.MouseId, 70, 870, false));

        Assert.Equal(["left+", "left-"], calls);
    }

    [Fact]
    public void LeavingTheButton_ReleasesIt_AndSlidingOntoAnotherPressesNothing()
    {
        Frame(new PointerSample(HostInput.MouseId, 50, 850, true));
        Frame(new PointerSample(HostInput.MouseId, 150, 850, true));
        // The pointer is back on the button but was never lifted, so this must not add a second
        // "left+".
        Frame(new PointerSample(HostInput.MouseId, 50, 850, true));
        Frame();

        Assert.Equal(["left+", "left-"], calls);
    }

    [Fact]
    public void EachTouch_HoldsItsOwnButton()
    {
        Frame(new PointerSample(1, 50, 850, true));
        Frame(new PointerSample(1, 50, 850, true), new PointerSample(2, 150, 850, true));
        // Touch 1 is missing from the samples, which counts as lifting it: "left-" comes here, and
        // "right-" only from ReleaseAll.
        Frame(new PointerSample(2, 150, 850, true));
        pointers.ReleaseAll();

        Assert.Equal(["left+", "right+", "left-", "right-"], calls);
        Assert.Equal(0, pointers.DownCount);
    }

    [Fact]
    public void ButtonThatCanNoLongerBePressed_IsLetGo()
    {
        Frame(new PointerSample(HostInput.MouseId, 50, 850, true));
        left.Entity.SetActive(false);
        // The pointer neither moves nor lifts, so the release can only come from the entity being
        // inactive.
        Frame(new PointerSample(HostInput.MouseId, 50, 850, true));

        Assert.Equal(["left+", "left-"], calls);
    }

    [Fact]
    public void PointerOnABar_OrTakenByAnOverlay_PressesNothing()
    {
        var wide = CanvasView.Fit(1920, 1080);
        pointers.Update(world, wide, [new PointerSample(1, 100, 900, true)]);
        // This point lies inside the left button, so only the predicate's true keeps it from being
        // pressed.
        pointers.Update(world, view, [new PointerSample(2, 50, 850, true)], (_, _) => true);

        Assert.Empty(calls);
    }

    [Fact]
    public void PointerGoesThroughTheLetterbox_ToTheButtonUnderIt()
    {
        // At 1920 x 1080 the canvas sits at x 690, y 60, one to one.
        pointers.Update(world, CanvasView.Fit(1920, 1080), [new PointerSample(1, 690 + 150, 60 + 850, true)]);

        // Canvas point 150, 850 falls in the right button, which spans x 120 to 220 and y 800 to
        // 900.
        Assert.Equal(["right+"], calls);
    }
}
