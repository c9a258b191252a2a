using KingOmbo.Game;
using KingOmbo.Game.Content;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Bench;

/// <summary>
/// The game's worlds as the real-loop benchmarks play them: every run begins at level 19, and the
/// title presses PLAY at once, so that ten minutes are all busy play but for the scene loads.
/// </summary>
internal static class RaisedLevel
{
    public static World CreateWorld(PlatformServices services)
    {
        var world = KingOmboGame.CreateWorld(services);
        var raised = false;
        world.SceneLoaded += _ => world.CreateEntity("bench").Add<Driver>(d => d.Raise = () =>
        {
            // Once a world: a run's next stages keep the level it reached.
            var first = !raised;
            raised = true;
            return first;
        });
        return world;
    }

    /// <summary>Made after the scene, so its first frame comes after the game state's, which sets level 1.</summary>
    private sealed class Driver : Component
    {
        public Func<bool> Raise { get; set; } = static () => false;

        protected override void OnFirstFrame()
        {
            if (World.SceneNumber != SceneIds.Title && Raise())
            {
                ScoreManager.numLevel = BusyStage.BusyLevel;
                LevelQuotas.Apply(BusyStage.BusyLevel);
            }
        }

        protected override void OnFrame()
        {
            if (World.SceneNumber == SceneIds.Title && Canvas.ButtonNamed(World, BusyStage.PlayButton) is { } play)
            {
                play.Press();
                play.Release();
            }
        }
    }
}
