/*
 * Builds a one-scene world in code, with its art and sound parsed from text held in static fields.
 * CreateWorld passes Build to the scene definition as a delegate, and Build fills the world with
 * entities that share the static Art and Tone. Two private components add behaviour: one turns its
 * entity by frame time, the other starts a sound on its first frame.
 */
using System.Numerics;
using KingOmbo.Platform;
using KingOmbo.Platform.Audio;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>
/// A small scene for the window tests: tiled ground, a turning star, a walking critter with a
/// two-frame animation, a label, a button, and a tone played on the first frame.
/// </summary>
internal static class DemoScene
{
    public const string ButtonName = "PlayButton";

    /// <summary>
    /// Each letter in a frame's rows is a palette entry, and the frame names are the keys Build
    /// looks up, so renaming one here means changing it there too.
    /// </summary>
    public static readonly ArtSheet Art = ArtReader.Read("demo", new StringReader("""
        ppu 25
        palette
        . transparent
        k #1a1c2c
        g #38b764
        d #257179
        y #ffcd75
        o #ef7d57
        w #f4f4f4
        frame ground
        kkkkkkkk
        gggggggg
        gdggggdg
        dddddddd
        frame star
        ...kk...
        ..kyyk..
        kkkyykkk
        kyyyyyyk
        .kyyyyk.
        .kykkyk.
        kkk..kkk
        frame walk1
        .kkkk.
        kowwok
        koooko
        .kkkk.
        .k..k.
        frame walk2
        .kkkk.
        kowwok
        koooko
        .kkkk.
        k....k
        frame button
        kkkkkkkkkk
        kooooooook
        koyyyyyyok
        kooooooook
        kkkkkkkkkk
        """));

    public static readonly AudioClip Tone = Synth.Render(CueReader.Read("demo-tone", new StringReader("""
        tempo 120
        volume 0.9
        voice square gain 0.6 duty 0.5 attack 0.005 sustain 1 release 0.05
        notes A4/1 E5/1 A5/1
        """)));

    public static World CreateWorld(PlatformServices services) =>
        new(services, [new SceneDef(0, "Demo", Build)]);

    private static void Build(World world)
    {
        world.CreateEntity("Main Camera").With<Camera>(c => c.Background = new Rgba(41, 54, 111));
        // A ground frame is 8 pixels wide, which at 25 to the unit is 0.32, so the tiles meet edge
        // to edge. Eighteen of them run from -2.72 to -2.72 + 17 * 0.32 = 2.72, centred on x = 0.
        for (var i = 0; i < 18; i++)
            world.CreateEntity($"Ground{i}", new Vector3(-2.72f + i * 0.32f, -3.5f, 0))
                .With<SpriteRenderer>(r => r.Frame = Art["ground"]);
        world.CreateEntity("Star", new Vector3(0, 1.5f, 0))
            .With<SpriteRenderer>(r => { r.Frame = Art["star"]; r.Order = 2; })
            .With<Spinner>();
        // Order 1 puts the critter between the ground, which leaves its order unset, and the star
        // at 2. At 4 frames a second the two walk frames repeat every half second.
        world.CreateEntity("Critter", new Vector3(-1, -3.05f, 0))
            .With<SpriteRenderer>(r => { r.Frame = Art["walk1"]; r.Order = 1; r.FlipX = true; })
            .With<Animator>(a => a.Set = AnimationSet.ByTriggerName(
                new AnimationState("walk", [Art["walk1"], Art["walk2"]], FramesPerSecond: 4)));
        world.CreateEntity("Title").With<Label>(l =>
        {
            l.Text = "Demo 0123456789!";
            l.Rect = new CanvasRect(0, 40, CanvasRect.CanvasWidth, 40);
            l.Align = TextAlign.Center;
            l.Color = new Rgba(255, 205, 117);
        });
        // Kept in a local because the button and the starter below both act on this one source, so
        // it has to exist before them.
        var sound = world.CreateEntity("Sound").Add<AudioSource>(a => a.Clip = Tone);
        world.CreateEntity(ButtonName).With<Button>(b =>
        {
            b.Rect = new CanvasRect(170, 780, 200, 100);
            b.Frame = Art["button"];
            b.Text = "Play";
            b.OnPress = sound.Play;
        });
        world.CreateEntity("Starter").With<PlayOnFirstFrame>(p => p.Source = sound);
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Scaling by the frame time keeps the speed the same at any frame rate: a FrameTime of
        /// 1/60 adds 1.5.
        /// </summary>
        protected override void OnFrame() => Entity.Rotation += 90 * FrameTime;
    }

    private sealed class PlayOnFirstFrame : Component
    {
        /// <summary>
        /// Set by the callback in Build; when left null, the first frame plays nothing.
        /// </summary>
        public AudioSource? Source { get; set; }

        protected override void OnFirstFrame() => Source?.Play();
    }
}
