/*
 * Tests how the hero fires and how small and big shots fly, burst and disappear. The firing tests
 * hold the key or the button in a stage and count shots frame by frame. The flight tests create a
 * shot from its template and follow its height and animation states until it is removed or comes
 * to rest. Where a small shot's own behaviour is the subject, its ShotExpiry is switched off
 * first, or the lifetime would remove it.
 */
using System.Numerics;
using KingOmbo.Game.Player;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Physics;
using static KingOmbo.Game.Tests.Player.PlayerKit;

namespace KingOmbo.Game.Tests.Player;

public class ShootingTests
{
    /// <summary>Steps frames and lists the animation states a shot went through, each once per stretch.</summary>
    private static List<string> States(TestGame game, Entity shot, int frames)
    {
        var animator = shot.GetComponent<Animator>()!;
        var states = new List<string>();
        for (var i = 0; i < frames && shot.IsAlive; i++)
        {
            game.Frames(1);
            // A name is compared only with the last one listed, so a state held for many frames
            // counts once, while a return to it is listed again, as in BulletAnim3, 4, 3, 4.
            if (animator.StateName is { } name && (states.Count == 0 || states[^1] != name))
                states.Add(name);
        }
        return states;
    }

    [Theory]
    [InlineData(false, "Bullet")]
    [InlineData(true, "BigBullet")] // the power-up changes the shot, not the timing
    public void HoldingZ_FiresEvery14Frames_WithThePoseBeforeEachShot(bool bigShot, string tag)
    {
        var game = new TestGame(scene: 1);
        Hero.bigShot = bigShot;
        Hero.timerBigShot = 100;
        Hold(game, Key.Z);
        var shotFrames = new List<int>();
        var poseFrames = new List<int>();
        for (var frame = 1; frame <= 45; frame++)
        {
            // Counting around a single frame dates each shot to the frame it appears in.
            var before = Shots(game);
            game.Frames(1);
            if (Shots(game) > before)
                shotFrames.Add(frame);
            if (Hero.playerSprite!.Frame == Hero.sprite[1])
                poseFrames.Add(frame);
        }
        // The loop ends at 45 so that it just takes in the fourth shot. The pose fills the two
        // frames before each shot (15 and 16 before 17) and is gone in the frame of the shot
        // itself.
        Assert.Equal([3, 17, 31, 45], shotFrames);
        Assert.Equal([1, 2, 15, 16, 29, 30, 43, 44], poseFrames);
        Assert.Equal(2, Hero.spriteCurr);
        Assert.Equal(tag, game.World.FindWithTag(tag)?.Tag);
        var shot = game.World.FindWithTag(tag)!;
        Assert.Equal(Hero.SpawnerBullet!.Position.X, shot.Position.X, 1e-4f);
    }

    [Fact]
    public void PressingZ_DuringThePause_FiresNothing_AndAfterItFiresAgain()
    {
        var game = new TestGame(scene: 1);
        var counts = new List<int>();
        for (var frame = 1; frame <= 20; frame++)
        {
            // The key is down for single frames only. The press in frame 1 still gives its shot
            // although the key is up again in frame 2; 8 falls within the 14-frame cycle and 16
            // after it.
            Hold(game, Key.Z, frame is 1 or 8 or 16);
            game.Frames(1);
            counts.Add(Shots(game));
        }
        Assert.Equal(1, counts[14]); // frame 15: the press in frame 8 fired nothing
        Assert.Equal(2, counts[19]); // the press in frame 16, after the pause, fired again
    }

    [Fact]
    public void ShotButton_FiresWhileHeld()
    {
        var game = new TestGame(scene: 1);
        KingOmbo.Platform.Interface.Canvas.ButtonNamed(game.World, "Shoot")!.Press();
        game.Frames(30);
        Assert.Equal(1f, Hero.smallShotButton);
        Assert.True(Shots(game) >= 2);
        KingOmbo.Platform.Interface.Canvas.ButtonNamed(game.World, "Shoot")!.Release();
        // 15 frames are longer than one 14-frame cycle, so a cycle that was running at the release
        // has ended by then.
        game.Frames(15);
        Assert.False(Hero.inShotProcess);
    }

    [Fact]
    public void ShotTouchingSomethingAtOnce_BurstsWithoutMoving()
    {
        var game = new TestGame(scene: 1);
        var muzzle = Hero.SpawnerBullet!.Position2;
        // The box sits just above the muzzle, so the shot touches it as soon as it appears.
        Box(game, "Untagged", Layers.Enemy, muzzle + new Vector2(0, 0.1f), new(0.1f, 0.1f), body: false);
        Hold(game, Key.Z);
        // The first shot leaves in frame 3. The key is let go right after it, so no second shot
        // can be mistaken for this one.
        game.Frames(3);
        Hold(game, Key.Z, false);
        var shot = game.World.FindWithTag("Bullet")!;
        // Fetched while the shot exists; the checks below read what the shot and its components
        // hold after the removal.
        var bullet = shot.GetComponent<Bullet>()!;
        var states = States(game, shot, 20);
        Assert.True(bullet.inCol);
        Assert.Equal(muzzle.Y, shot.Position.Y, 1e-5f);
        Assert.False(shot.GetComponent<Shape>()!.Enabled);
        Assert.Equal(["BulletAnim8", "BulletAnim9"], states);
        Assert.False(shot.IsAlive);
    }

    [Fact]
    public void SmallShot_AtSpeedSix_StopsAbout2Point77Up_BoxOff_EachStepOnce()
    {
        var game = new TestGame();
        var shot = game.World.Create(PlayerSetup.Bullet, Vector3.Zero);
        shot.GetComponent<ShotExpiry>()!.Enabled = false; // its own code never removes it
        var bullet = shot.GetComponent<Bullet>()!;
        var states = States(game, shot, 60);
        Assert.Equal(["Launch", "BulletAnim1", "BulletAnim2", "BulletAnim3", "BulletAnim4", "BulletAnim3", "BulletAnim4",
            "BulletAnim5", "BulletAnim6", "BulletAnim7"], states);
        var rest = shot.Position.Y;
        Assert.InRange(rest, 2.70f, 2.80f);
        Assert.False(shot.GetComponent<Shape>()!.Enabled);
        // Ten more seconds show that the shot is really at rest: the height must be exactly equal,
        // with no tolerance.
        game.Seconds(10);
        Assert.True(shot.IsAlive);
        Assert.Equal(rest, shot.Position.Y);
        Assert.Equal(0f, bullet.speed, 1e-5f);
        Assert.All(bullet.lockTrigger, Assert.True);
        Assert.False(bullet.inDestroyPos);
    }

    [Fact]
    public void SmallShot_ThatComesToRest_IsRemovedByItsLifetime()
    {
        var game = new TestGame();
        var shot = game.World.Create(PlayerSetup.Bullet, Vector3.Zero);
        // The expiry stays on here. The shot is alive at 0.95 seconds and gone at 1.05, so its
        // lifetime is about one second.
        game.Seconds(0.95);
        Assert.True(shot.IsAlive);
        game.Seconds(0.1);
        Assert.False(shot.IsAlive);
    }

    [Theory]
    [InlineData(7f, true)] // faster than 6: reaches its end height 3.75 up and removes itself
    [InlineData(6f, false)]
    public void SmallShot_RemovesItselfAtItsEndHeight_OnlyWhenFastEnough(float speed, bool reachesEnd)
    {
        var game = new TestGame();
        var shot = game.World.Create(PlayerSetup.Bullet, new Vector3(0, -1, 0));
        shot.GetComponent<ShotExpiry>()!.Enabled = false;
        var bullet = shot.GetComponent<Bullet>()!;
        // Set before the first frame, so the whole flight runs from this speed.
        bullet.speed = speed;
        var top = -1f;
        // 300 frames are 5 seconds. The row with speed 6 uses them all, because its shot stops
        // about 2.77 up, short of the end height, and nothing else removes it.
        for (var i = 0; i < 300 && shot.IsAlive; i++)
        {
            game.Frames(1);
            top = Math.Max(top, shot.Position.Y);
        }
        Assert.Equal(reachesEnd, !shot.IsAlive);
        Assert.Equal(reachesEnd, bullet.inDestroyPos);
        Assert.True(top < -1 + Bullet.Range);
    }

    [Fact]
    public void BigShot_RunsItsWholeTable_LogsDoneOnce_AndEndsAtItsEndHeight()
    {
        var game = new TestGame();
        var shot = game.World.Create(PlayerSetup.BigBullet, new Vector3(0, -2, 0));
        var big = shot.GetComponent<BigBulletController>()!;
        var top = -2f;
        var animator = shot.GetComponent<Animator>()!;
        var states = new List<string>();
        for (var i = 0; i < 200 && shot.IsAlive; i++)
        {
            game.Frames(1);
            top = Math.Max(top, shot.Position.Y);
            // The same rule as in States, kept in this loop because the height is sampled in the
            // same frames.
            if (animator.StateName is { } name && (states.Count == 0 || states[^1] != name))
                states.Add(name);
        }
        Assert.Equal(["Launch", "anim3", "anim5", "anim3", "anim5", "anim1", "anim6", "anim5", "anim6",
            "anim7", "anim2", "anim7", "anim2", "anim7", "anim2", "anim7", "anim2", "anim7", "anim2"], states);
        Assert.False(shot.IsAlive);
        Assert.True(big.inDestroyPos);
        // The filtered list must hold exactly one line, so a missing or repeated "done" fails.
        Assert.Equal(["done"], game.Log.Lines.Where(l => l == "done"));
        // The highest point seen at the end of a frame may fall up to 0.15 short of the range but
        // never pass it.
        Assert.InRange(top, -2 + BigBulletController.Range - 0.15f, -2 + BigBulletController.Range);
    }

    [Fact]
    public void Shots_PassThroughTheRows_AndHitWhatIsOnTheEnemyLayer()
    {
        var game = new TestGame(scene: 1);
        Place(1.0f, 1); // under row 2's right piece
        Hold(game, Key.Z);
        game.Frames(3);
        Hold(game, Key.Z, false);
        var shot = game.World.FindWithTag("Bullet")!;
        game.Seconds(0.5);
        Assert.False(shot.GetComponent<Bullet>()!.inCol);
        // Row 2 stands at -1.5, so the shot must be above -1.0 and therefore well through the row,
        // with no hit noted so far.
        Assert.True(shot.Position.Y > StageLayouts.RowY(2) + 0.5f);

        // Placed from the shot's present position, straight in its path, so four frames are enough
        // to reach it. The target has to survive: being hit does not by itself remove an entity.
        var target = Box(game, "Enermy", Layers.Enemy, shot.Position2 + new Vector2(0, 0.3f), new(0.3f, 0.1f), body: false);
        game.Frames(4);
        Assert.True(shot.GetComponent<Bullet>()!.inCol);
        Assert.True(target.IsAlive);
    }
}
