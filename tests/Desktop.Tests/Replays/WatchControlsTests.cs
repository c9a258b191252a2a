/*
 * Checks the controls shown over a watched run without playing any run. Controls builds them and
 * sets the panel's frame to At; Tap and Click then send a key or a button and step the controls.
 * What the user asked for is read back through Take, which hands over the pending request, or from
 * Speed, Paused and WantsTitle. Seeks are checked as target frames, so the tests show how a target
 * is reckoned and not how a run gets there.
 */
using KingOmbo.Desktop.Replays;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Tests.Replays;

public class WatchControlsTests
{
    /// <summary>
    /// Far enough from frame 0 that a jump back of 600 frames, ten seconds at 60 a second, stays
    /// within the run.
    /// </summary>
    private const long At = 6000;

    [Theory]
    [InlineData(false, Key.Left, WatchAction.Seek, At - 600)]
    [InlineData(false, Key.Right, WatchAction.Seek, At + 600)]
    [InlineData(true, Key.Left, WatchAction.Seek, At - 1)]
    [InlineData(true, Key.Right, WatchAction.Seek, At + 1)]
    [InlineData(false, Key.Up, WatchAction.None, 0)]
    public void TheArrowsJumpTenSeconds_OrStepAFrameWhilePaused(bool paused, Key key, WatchAction action, long frame)
    {
        var controls = Controls();
        if (paused)
            Tap(controls, Key.Z);

        // Z has paused the controls in the paused cases, and the same arrow then moves 1 frame
        // instead of 600. Up asks for no seek, so the request stays empty with frame 0.
        Tap(controls, key);

        Assert.Equal(new WatchRequest(action, frame), controls.Take());
        Assert.Equal(paused, controls.Paused);
    }

    [Fact]
    public void UpAndDownStepTheSpeed_WithinQuarterAndEight()
    {
        var controls = Controls();
        var speeds = new List<float>();
        foreach (var key in (Key[])[Key.Up, Key.Up, Key.Up, Key.Up, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down])
        {
            Tap(controls, key);
            speeds.Add(controls.Speed);
        }

        // From 1 the speed doubles or halves with each tap. The fourth Up stays at 8 and the sixth
        // Down at 0.25, so the limits hold without wrapping round.
        Assert.Equal([2, 4, 8, 8, 4, 2, 1, 0.5f, 0.25f, 0.25f], speeds);
    }

    [Fact]
    public void HeldWhilePaused_AnArrowGoesOnStepping()
    {
        var controls = Controls();
        Tap(controls, Key.Z);
        controls.World.Services.Keyboard.Set(Key.Left, true);
        for (var i = 0; i < 40; i++)
            controls.Step();

        // Holding steps once at the press and six times more within the 40 steps. Nothing is taken
        // in between, so the moves add up in one request: 6000 - 7 = 5993.
        Assert.Equal(new WatchRequest(WatchAction.Seek, At - 1 - 6), controls.Take());
    }

    [Fact]
    public void EscapeOpensTheMenu_WhereTheArrowsMoveTheFocus_AndItsButtonsAct()
    {
        var controls = Controls();
        Tap(controls, Key.Escape);
        Assert.True(controls.Paused);
        Tap(controls, Key.Right); // the focus, not the run
        Assert.Equal(default, controls.Take());
        Tap(controls, Key.Escape);
        Assert.False(controls.Paused);

        Tap(controls, Key.Escape);
        Tap(controls, Key.Enter); // PLAY FROM HERE, first in focus
        Assert.Equal(WatchAction.TakeOver, controls.Take().Kind);
        Click(controls, "WatchPause");
        Click(controls, "WatchTitle");
        Assert.True(controls.WantsTitle);
    }

    [Fact]
    public void TheButtonsAndTheBar_DoWhatTheKeysDo()
    {
        var controls = Controls();

        Click(controls, "WatchFaster");
        Assert.Equal(2, controls.Speed);
        Click(controls, "WatchBack10");
        Assert.Equal(new WatchRequest(WatchAction.Seek, At - 600), controls.Take());
        Click(controls, "WatchStepForward");
        Assert.True(controls.Paused);
        // The step counts from the frame last asked for, not from the panel's 6000: the jump back
        // went to 5400, so one forward is 5401. It also pauses the run.
        Assert.Equal(new WatchRequest(WatchAction.Seek, At - 599), controls.Take());
        Click(controls, "WatchBar0");
        Assert.Equal(new WatchRequest(WatchAction.Seek, 0), controls.Take());
        Click(controls, $"WatchBar{WatchControls.BarSteps - 1}");
        Assert.Equal(new WatchRequest(WatchAction.Seek, 1), controls.Take());
        Click(controls, "WatchTakeOver");
        Assert.Equal(WatchAction.TakeOver, controls.Take().Kind);
    }

    /// <summary>
    /// In the attract mode Escape opens no menu and the pause button does not exist; there is only
    /// the call to press a key.
    /// </summary>
    [Fact]
    public void TheAttractMode_ShowsOnlyItsCall()
    {
        var controls = new WatchControls(attract: true);
        Tap(controls, Key.Escape);

        Assert.False(controls.Paused);
        Assert.Null(Canvas.ButtonNamed(controls.World, "WatchPause"));
        Assert.Equal("PRESS ANY KEY", controls.World.Find("WatchCall")!.GetComponent<Label>()!.Text);
    }

    private static WatchControls Controls()
    {
        var controls = new WatchControls(attract: false);
        controls.World.Find("Watching")!.GetComponent<WatchPanel>()!.frame = At;
        return controls;
    }

    /// <summary>
    /// Steps once with the key down and once with it up, so that a second tap of the same key
    /// counts as a new press and not as holding it.
    /// </summary>
    private static void Tap(WatchControls controls, Key key)
    {
        controls.World.Services.Keyboard.Set(key, true);
        controls.Step();
        controls.World.Services.Keyboard.Set(key, false);
        controls.Step();
    }

    /// <summary>
    /// The button is pressed and released before the one step, so a click must not depend on being
    /// held through a frame.
    /// </summary>
    private static void Click(WatchControls controls, string name)
    {
        var button = Canvas.ButtonNamed(controls.World, name)!;
        button.Press();
        button.Release();
        controls.Step();
    }
}
