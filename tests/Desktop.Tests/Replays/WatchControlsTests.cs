/*
 * Checks the controls shown while a replay is watched: speed, pause and the way back to the title,
 * by key and by button, and the reduced form used in attract mode. WatchControls has a World of
 * its own, so Tap sets keys on that world's keyboard and Click works its buttons by name. Both
 * then call Step, and the results are read from Speed, Paused and WantsTitle.
 */
using KingOmbo.Desktop.Replays;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Tests.Replays;

public class WatchControlsTests
{
    [Fact]
    public void RightStepsTheSpeed_EscapePausesAndResumes_AndEnterOnThePanelGoesToTheTitle()
    {
        var controls = new WatchControls(attract: false);
        var speeds = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Tap(controls, Key.Right);
            speeds.Add(controls.Speed);
        }
        // The speed doubles up to 8 and then wraps to 1, so four taps end where they began.
        Assert.Equal([2, 4, 8, 1], speeds);

        Tap(controls, Key.Escape);
        Assert.True(controls.Paused);
        Tap(controls, Key.Right); // on the panel the arrows move the focus, not the speed
        Assert.Equal(1, controls.Speed);
        Tap(controls, Key.Escape);
        Assert.False(controls.Paused);

        Tap(controls, Key.Escape);
        Tap(controls, Key.Enter);
        Assert.True(controls.WantsTitle);
    }

    [Fact]
    public void TheButtons_DoWhatTheKeysDo()
    {
        var controls = new WatchControls(attract: false);

        Click(controls, "WatchFaster");
        Assert.Equal(2, controls.Speed);
        Click(controls, "WatchPause");
        Assert.True(controls.Paused);
        Click(controls, "WatchResume");
        Assert.False(controls.Paused);
        Click(controls, "WatchPause");
        Click(controls, "WatchTitle");
        Assert.True(controls.WantsTitle);
    }

    [Fact]
    public void TheAttractMode_ShowsOnlyItsCall()
    {
        var controls = new WatchControls(attract: true);
        Tap(controls, Key.Escape);

        // The same key pauses in the other mode; here there is neither a pause nor a button for
        // it.
        Assert.False(controls.Paused);
        Assert.Null(Canvas.ButtonNamed(controls.World, "WatchPause"));
        Assert.Equal("PRESS ANY KEY", controls.World.Find("WatchCall")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Down and up each get a step, so that the controls see both changes and a second tap of the
    /// same key counts as a new press.
    /// </summary>
    private static void Tap(WatchControls controls, Key key)
    {
        controls.World.Services.Keyboard.Set(key, true);
        controls.Step();
        controls.World.Services.Keyboard.Set(key, false);
        controls.Step();
    }

    private static void Click(WatchControls controls, string name)
    {
        var button = Canvas.ButtonNamed(controls.World, name)!;
        button.Press();
        button.Release();
        controls.Step();
    }
}
