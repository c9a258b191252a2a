/*
 * Checks that the title screen's buttons leave the right request in the shared RunRequests
 * service, by pointer and by keyboard. Each test builds a title world through one helper, works a
 * button or keys, steps the world and then takes the request.
 */
using KingOmbo.Game.Interface;
using KingOmbo.Platform.Services;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Tests;

namespace KingOmbo.Game.Tests.Interface;

public class TitleRunsTests
{
    /// <summary>
    /// The offer is set before the scene loads, and ProcessState is reset first because it is
    /// static and would carry over between tests.
    /// </summary>
    private static (World World, PlatformServices Services) Title(bool continueOffered)
    {
        ProcessState.Reset();
        var services = new PlatformServices { Runs = new RunRequests { ContinueOffered = continueOffered } };
        var world = KingOmboGame.CreateWorld(services);
        world.LoadScene(0);
        world.Step();
        return (world, services);
    }

    [Theory]
    [InlineData("Watch", RunRequest.Watch)]
    [InlineData("Daily", RunRequest.Daily)]
    [InlineData("Continue", RunRequest.Continue)]
    public void EachButton_AsksTheHost(string button, RunRequest asked)
    {
        var (world, services) = Title(continueOffered: true);
        var b = Platform.Interface.Canvas.ButtonNamed(world, button)!;

        b.Press();
        b.Release();
        world.Step();

        Assert.Equal(asked, services.Runs.Take());
    }

    [Theory]
    [InlineData(true, RunRequest.Continue)]
    [InlineData(false, RunRequest.None)] // hidden, so Up goes round to the bottom row: ranks, under play
    public void ContinueShowsOnlyWhenOffered_AndIsAbovePlay_ForTheKeyboard(bool offered, RunRequest asked)
    {
        var (world, services) = Title(offered);
        Assert.Equal(offered, world.Find("Continue") is not null);

        foreach (var key in (Key[])[Key.Up, Key.Enter])
        {
            // Each key is held for one step and released for another, so Enter arrives as a
            // separate press after Up has moved the focus.
            services.Keyboard.Set(key, true);
            services.Keyboard.NextFrame();
            world.Step();
            services.Keyboard.Set(key, false);
            services.Keyboard.NextFrame();
            world.Step();
        }

        Assert.Equal(asked, services.Runs.Take());
        // Without the offer, Enter opens the rankings card instead, and the request stays None.
        Assert.Equal(offered, world.Find("RankingsCard") is null);
    }
}
