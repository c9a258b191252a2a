/*
 * Populates the world it is given with the title's entities in one pass, keeping no state of its
 * own. The sound entity comes before the buttons because the play button and TitleButtons.Build
 * are both handed it. TitleButtons.Build also takes the play entity's Button, so it has to run
 * after that component is attached.
 */
using KingOmbo.Game.Ape;
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Pieces;
using KingOmbo.Platform.Services;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// Scene 0: the title music, a burst of light behind the game's name, the angry ape on its rock
/// between the name and the play button, and the title's other buttons below it.
/// </summary>
public static class TitleScene
{
    public const float TitleMusicVolume = 0.55f;

    public static void Build(World world)
    {
        SharedManagers.Build(world);
        world.CreateEntity("Main Camera").With<Camera>().With<CameraController>();
        world.CreateEntity("Backdrop").With<SpriteRenderer>(r =>
        {
            r.Frame = GameArt.Frame("titlebackdrop", 0);
            r.Order = DrawOrder.Backdrop;
        });
        // The ape starts on frame 1, while MainOmbo receives both frames in index order, so
        // sprites[1] is the one first shown.
        world.CreateEntity("TitleApe", new System.Numerics.Vector3(0, 0.25f, 0))
            .With<SpriteRenderer>(r => r.Frame = GameArt.Frame("titleape", 1))
            .With<MainOmbo>(m => m.sprites = [GameArt.Frame("titleape", 0), GameArt.Frame("titleape", 1)]);

        var music = world.CreateEntity("MainSound")
            .With<AudioSource>(s =>
            {
                s.Clip = GameSounds.Clip(Cues.TitleMusic);
                s.Loop = true;
                s.Volume = TitleMusicVolume;
                s.Group = AudioGroup.Music;
            })
            .With<MainSound>();

        world.CreateEntity("Title").With<Picture>(p =>
        {
            p.Frame = GameArt.Frame("title", 0);
            p.Rect = new CanvasRect(32, 120, 477, 252);
        });

        var play = world.CreateEntity("Play");
        // Add hands back the component itself, which the release handler below needs in order to
        // bind to its Play method.
        var button = play.Add<PlayButton>(b => b.mainSound = music);
        play.With<Button>(b =>
        {
            b.Rect = new CanvasRect(170, 660, 200, 70);
            b.Frame = GameArt.Frame("button", 0);
            b.Text = "PLAY";
            b.OnRelease = button.Play;
        });
        // The null-forgiving mark holds only because the Button was attached to this entity just
        // above.
        TitleButtons.Build(world, music, play.GetComponent<Button>()!);
    }
}
