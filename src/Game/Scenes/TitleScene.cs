using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// Scene 0: the title music, the game's name large under the banner and the play button.
/// Canvas y 400 to 640 is left free for the title-screen ape.
/// </summary>
public static class TitleScene
{
    public const float TitleMusicVolume = 0.55f;

    public static SceneDef Def { get; } = new(0, "Title", world =>
    {
        SharedManagers.Build(world);
        world.CreateEntity("Main Camera").With<Camera>();

        var music = world.CreateEntity("MainSound")
            .With<AudioSource>(s =>
            {
                s.Clip = GameSounds.Clip("titlemusic");
                s.Loop = true;
                s.Volume = TitleMusicVolume;
            })
            .With<MainSound>();

        world.CreateEntity("Title").With<Picture>(p =>
        {
            p.Frame = GameArt.Frame("title", 0);
            p.Rect = new CanvasRect(32, 120, 477, 252);
        });

        var play = world.CreateEntity("Play");
        var button = play.Add<PlayButton>(b => b.mainSound = music);
        play.With<Button>(b =>
        {
            b.Rect = new CanvasRect(170, 660, 200, 70);
            b.Frame = GameArt.Frame("button", 0);
            b.Text = "PLAY";
            b.OnRelease = button.Play;
        });
    });
}
