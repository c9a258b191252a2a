using KingOmbo.Game;
using KingOmbo.Game.Content;
using KingOmbo.Game.State;
using KingOmbo.Platform;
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
    private long frame;

    /// <summary>A new world on the first stage, stepped past the ape's entry.</summary>
    public BusyStage(bool busy, int framesBefore = 300)
    {
        this.busy = busy;
        // The game's class-level fields must start fresh for every new world.
        ProcessState.Reset();
        World = KingOmboGame.CreateWorld(new PlatformServices { Random = new SeededRandom(1) });
        World.LoadScene(SceneIds.FirstStage);
        // The game state sets level 1 in its first frame; the busy level goes over it.
        Step();
        SetBusyLevel();
        for (var i = 1; i < framesBefore; i++)
            Step();
    }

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
    }

    private void SetBusyLevel()
    {
        if (!busy)
            return;
        ScoreManager.numLevel = BusyLevel;
        LevelQuotas.Apply(BusyLevel);
    }
}
