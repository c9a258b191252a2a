using KingOmbo.Game;
using KingOmbo.Game.Content;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Bench;

/// <summary>
/// The first stage, headless, played as the benchmarks play it. Busy: every quota at its
/// level-19 value and the player shooting all the time (Z held, let go for one frame a second so
/// that a new player after a respawn or a stage change starts again), and after a game over PLAY
/// pressed on the title with level 19 set again. Quiet: level 1 and the player idle.
/// </summary>
internal sealed class BusyStage
{
    public const int BusyLevel = 19;
    public const int RepressEvery = 60;
    public const string PlayButton = "Play";

    private readonly bool busy;
    private readonly bool endless;
    private long frame;

    /// <summary>
    /// A new world on the first stage, stepped past the ape's entry. Endless: the lives are put back
    /// after every frame, so the stage is never over and plays on for as long as it is stepped.
    /// </summary>
    public BusyStage(bool busy, int framesBefore = 300, bool endless = false)
    {
        this.busy = busy;
        this.endless = endless;
        // The game's class-level fields must start fresh for every new world.
        ProcessState.Reset();
        // Set up as the headless game is: adverts out of reach, their time counted in frames, so no
        // worker thread of the advert service runs beside the measured frames.
        World = KingOmboGame.CreateWorld(new PlatformServices
        {
            Random = new SeededRandom(1),
            Device = new Device { Headless = true },
            Ads = HouseAdService.InFrames(reachable: false),
        });
        World.LoadScene(SceneIds.FirstStage);
        // The game state sets level 1 in its first frame; the busy level goes over it.
        Step();
        SetBusyLevel();
        for (var i = 1; i < framesBefore; i++)
            Step();
    }

    /// <summary>Frames a settled stage has played before it is measured: a minute.</summary>
    public const int SettleFrames = 3600;

    /// <summary>What the stage benchmark steps: a stage a minute in that never ends.</summary>
    public static BusyStage Settled(bool busy) => new(busy, SettleFrames, endless: true);

    public World World { get; }

    /// <summary>One frame as a host runs it: the keys and buttons set, the held keys taken, then the world's step.</summary>
    public void Step()
    {
        frame++;
        if (busy)
        {
            World.Services.Keyboard.Set(Key.Z, frame % RepressEvery != 0);
            if (frame % RepressEvery == 0 && World.SceneNumber == SceneIds.Title && Canvas.ButtonNamed(World, PlayButton) is { } play)
            {
                play.Press();
                play.Release();
                SetBusyLevel();
            }
        }
        World.Services.Keyboard.NextFrame();
        World.Step();
        if (endless)
            ScoreManager.lifeNum = ScoreManager.StartLives;
    }

    private void SetBusyLevel()
    {
        if (!busy)
            return;
        ScoreManager.numLevel = BusyLevel;
        LevelQuotas.Apply(BusyLevel);
    }
}
