using KingOmbo.Platform;
using KingOmbo.Platform.Audio;

namespace KingOmbo.Game.Interface;

/// <summary>The title's play button: silences the title music and starts the stage of the level runs begin at (the first).</summary>
public sealed class PlayButton : Component
{
    public const int FirstStage = 1;

    public Entity? mainSound;

    public void Play()
    {
        MainSound.Switch(mainSound?.GetComponent<AudioSource>(), false);
        World.LoadScene(State.ScoreManager.SceneOf(World.Services.Device.StartLevel));
    }
}
