using KingOmbo.Game.Tests.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Game.Tests.Interface;

/// <summary>The keyboard's focus over the menus' buttons as they are laid out, and where it goes back to after a card.</summary>
public class MenuMovesTests
{
    private static string? Focus(World world) => GameTrace.Of(world).GetProperty("menu").GetString();

    // The title: continue above play (when offered), play, sound; rate, share, watch; setup, ranks, daily.
    [Theory]
    [InlineData(true, "Up", "Continue")]
    [InlineData(false, "Up", "Ranks")] // round to the bottom row, under play
    [InlineData(false, "Down Down", "Share")] // the one under sound
    [InlineData(false, "Down Down Left", "Rate")]
    [InlineData(false, "Down Down Left Down", "Settings")] // setup, under rate
    [InlineData(false, "Down Down Right Right", "Rate")] // round the row
    [InlineData(false, "Down Down Left Left", "Watch")]
    [InlineData(false, "Down Down Down Right Up", "Watch")]
    [InlineData(false, "Down Down Down Down", "Play")] // round to the top
    [InlineData(true, "Down Down Down Down", "Continue")]
    [InlineData(true, "Up Up", "Ranks")]
    public void TheTitlesArrows_MoveOverTheButtonsAsTheyAreLaidOut(bool continueOffered, string keys, string focused)
    {
        ProcessState.Reset();
        var services = new PlatformServices { Runs = new RunRequests { ContinueOffered = continueOffered } };
        var world = KingOmboGame.CreateWorld(services);
        world.LoadScene(0);
        world.Step();
        Assert.Equal("Play", Focus(world));

        foreach (var key in keys.Split(' ').Select(Enum.Parse<Key>))
        {
            services.Keyboard.Set(key, true);
            services.Keyboard.Set(key, false);
            for (var frame = 0; frame < 2; frame++)
            {
                services.Keyboard.NextFrame();
                world.Step();
            }
        }

        Assert.Equal(focused, Focus(world));
    }

    // The controls page: a key and a pad cell per game key, then reset and back under them.
    [Theory]
    [InlineData("Right", "PadLeft")]
    [InlineData("Right Right", "KeyLeft")] // round the row
    [InlineData("Left Down", "PadRight")]
    [InlineData("Up", "ControlsBack")]
    [InlineData("Right Up Up Right", "ControlsReset")] // a row of one
    [InlineData("Up Up Up", "KeyRewind")] // the nearer cell over reset
    [InlineData("Right Up Down", "KeyLeft")] // round from back to the top, to the cell nearer back
    public void TheControlsPagesArrows_MoveOverItsCellsAsTheyAreLaidOut(string keys, string focused)
    {
        var game = new TestGame(0);
        game.Click("Settings");
        game.Click("SettingControls");
        game.Frames(1);
        Assert.Equal("KeyLeft", Focus(game.World));
        foreach (var key in keys.Split(' ').Select(Enum.Parse<Key>))
            game.Tap(key);
        Assert.Equal(focused, Focus(game.World));
    }

    [Fact]
    public void AfterACardCloses_TheFocusIsOnTheButtonThatOpenedIt_ByKeyOrByClick()
    {
        var game = new TestGame(0);
        game.Tap(Key.Down);
        game.Tap(Key.Down);
        game.Tap(Key.Enter); // share
        game.Frames(2);
        Assert.Equal("ShareCopy", Focus(game.World));
        game.Tap(Key.Escape);
        game.Frames(1);
        Assert.Equal("Share", Focus(game.World));

        game.Tap(Key.Left);
        game.Tap(Key.Down);
        game.Tap(Key.Enter); // setup
        Assert.Equal("SettingMusic", Focus(game.World));
        game.Tap(Key.Escape);
        Assert.Equal("Settings", Focus(game.World));

        game.Click("Ranks");
        game.Frames(1);
        Assert.Null(Focus(game.World)); // the top ten has no focus of its own
        game.Tap(Key.Enter);
        Assert.Equal("Ranks", Focus(game.World));
        game.Tap(Key.Enter);
        game.Tap(Key.Enter);
        Assert.Equal("Ranks", Focus(game.World)); // opened and closed again, by keys
    }

    [Fact]
    public void ThePausePanel_GivesTheFocusBackToSettings_AndStartsOnResumeAtEachShowing()
    {
        var game = StageFixture.Create();
        game.Click("Pause");
        game.Click("Settings");
        game.Click("SettingBack");
        game.Frames(1);
        Assert.Equal("Settings", Focus(game.World));

        game.Tap(Key.Escape); // resume
        game.Tap(Key.Escape); // and pause again
        Assert.Equal("Resume", Focus(game.World));
    }
}
