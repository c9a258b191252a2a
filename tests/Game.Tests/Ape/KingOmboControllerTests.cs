/*
 * Plays the ape through whole stage scenes: its entry, the hits that drive it up, the timed steps
 * down to its fall, its throws, its escape and its return after a lost life. Tests follow it by
 * spriteCurr, the frame shown, by its height, and by numStep, which is -6 after the entry and goes
 * up by one with a hit that counts. ApeStage steps the game at 60 frames a second, and tests call
 * PassEntry before shots that should count, since none does during the entry. Effects on player,
 * score, spawner and music are read from their static members.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Player;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.State;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Ape;

public class KingOmboControllerTests
{
    // The rules' half-step: the body moves 0.38 on a half-step down from set A or up from set B.
    private const float HalfStep = 0.38f;

    [Fact]
    public void Entry_KnocksBothSides_ThenSettlesAt1495InFrame1_AfterFourPointTwoSeconds()
    {
        var stage = new ApeStage(1);
        var frames = new List<int> { stage.Ape.spriteCurr };
        var end = 0;
        for (var f = 2; stage.Ape.firstAnim && f < 400; f++)
        {
            stage.Game.Frames(1);
            // Only changes are recorded, so the list gives the order of the frames shown and not
            // how long each one lasts.
            if (frames[^1] != stage.Ape.spriteCurr)
                frames.Add(stage.Ape.spriteCurr);
            end = f;
        }
        // Started in frame 1; 4.2 s is 252 frames.
        Assert.Equal(1 + 252, end);
        Assert.Equal([8, 9, 8, 9, 8, 9, 0, 10, 11, 10, 11, 0, 5, 1, 5, 1, 5, 1], frames);
        Assert.Equal((0f, 1.495f, -6, true), (stage.Ape.Entity.Position.X, MathF.Round(stage.Y, 3), stage.Ape.numStep, stage.Ape.canBeShot));
        // The stage music and the countdown start as the entry ends.
        Assert.Equal(("backgroundscenes1", true), Music());
        Assert.Equal(8000, ScoreManager.timeDown);
        stage.Game.Seconds(1);
        // The countdown loses 100 in a second.
        Assert.Equal(7900, ScoreManager.timeDown);
    }

    [Fact]
    public void Shot_DuringTheEntry_OrDuringAHalfStepUp_DoesNothing()
    {
        var stage = new ApeStage(1);
        stage.Game.Seconds(1);
        var before = (stage.Ape.spriteCurr, stage.Ape.numStep, stage.Y);
        stage.Shoot("BigBullet");
        Assert.Equal(before, (stage.Ape.spriteCurr, stage.Ape.numStep, stage.Y));

        stage.PassEntry();
        stage.Shoot();
        // The hit counts at once, from -6 to -5, and frame 5 opens the half-step up.
        Assert.Equal((5, -5), (stage.Ape.spriteCurr, stage.Ape.numStep));
        stage.Game.Frames(10);
        // Ten frames in, the half-step is still running, so this shot is lost: numStep stays at -5
        // and the half-step ends in frame 2 at the same height. The plain shot 0.3 s later counts
        // again.
        stage.Shoot("BigBullet");
        stage.Game.Frames(5);
        Assert.Equal((2, -5, 1.495f), (stage.Ape.spriteCurr, stage.Ape.numStep, MathF.Round(stage.Y, 3)));
        stage.Game.Seconds(0.3);
        stage.Shoot();
        Assert.Equal(-4, stage.Ape.numStep);
    }

    [Fact]
    public void Shot_WithAnotherTag_IsIgnored()
    {
        var stage = new ApeStage(1);
        stage.PassEntry();
        // The shot has the same place, layer and shape as one that counts, so the tag alone makes
        // the difference.
        stage.Shoot("Enermy");
        Assert.Equal((1, -6), (stage.Ape.spriteCurr, stage.Ape.numStep));
    }

    [Theory]
    [InlineData(1, "5@1.115 1@1.115 5@0.735 1@0.735 3@0.355 4@0.355 6@0.355")]
    [InlineData(3, "5@1.115 1@1.115 5@0.735 1@0.735 3@0.355 4@0.355 6@0.355")]
    [InlineData(2, "3@1.115 4@1.115 6@1.115")]
    public void WithoutHits_TheWarningStartsAtTheLowLine_Frame4Follows_ThenTheFall(int scene, string poses)
    {
        var stage = new ApeStage(scene);
        stage.PassEntry();
        var seen = new List<string>();
        var gaps = new List<long>();
        var last = stage.World.Clock.Frame;
        var warnedWhileShown = new List<bool>();
        var warned = false;
        Assert.True(stage.RunUntil(() =>
        {
            // Keeps the flag as it was one frame earlier, because the frame that brings a new pose
            // may already have changed it.
            var wasWarned = warned;
            warned = stage.Ape.oneShot3;
            // The @ belongs to the comparison: without it, frame 1 would also match an entry for
            // frame 10 or 11.
            if (seen.Count == 0 || !seen[^1].StartsWith($"{stage.Ape.spriteCurr}@"))
            {
                warnedWhileShown.Add(wasWarned);
                seen.Add($"{stage.Ape.spriteCurr}@{MathF.Round(stage.Y, 3):0.000}");
                gaps.Add(stage.World.Clock.Frame - last);
                last = stage.World.Clock.Frame;
            }
            return stage.Ape.finalAnim;
        }, 16));
        Assert.Equal(poses, string.Join(' ', seen.Skip(1)));
        // A timed action every 2 s plus the frame in which the timer runs out.
        Assert.All(gaps.Skip(2), g => Assert.Equal(121, g));
        // Warned in the last frame that 3 and 4 were shown, not before; the fall ends the warning.
        var expected = seen.Skip(1).SkipLast(1).Select(p => p[0] is '3' or '4');
        // Each flag is stored when the next pose appears, so it tells about the pose before.
        // Skipping two flags lines them up with the poses from the second to the last but one. On
        // stage 2 the poses are 1, 3, 4, 6, and the two flags left belong to 3 and 4.
        Assert.Equal(expected, warnedWhileShown.Skip(2));
        // The player dies the moment the fall is decided, and its death silences the music.
        Assert.True(PlayerController.instance!.isDead);
        Assert.Equal((null, false), Music());
        stage.Game.Frames(1);
        Assert.False(stage.Ape.oneShot3);
        Assert.Equal(BodyKind.Dynamic, stage.Ape.myBody!.Kind);
        Assert.Equal(1.3f, stage.Ape.myBody.GravityScale);
        Assert.True(stage.Ape.inFallProcess);
    }

    [Fact]
    public void Fall_LandsOnTheBottomGround_ShowsItsTumble_AndEnds()
    {
        var stage = new ApeStage(1);
        stage.PassEntry();
        // Without hits the seventh timed action is the fall. At about 2 s each that takes some 14
        // s, within the limit of 16.
        Assert.True(stage.RunUntil(() => stage.Ape.inFallProcess, 16));
        var tumble = new List<int>();
        Assert.True(stage.RunUntil(() =>
        {
            if (tumble.Count == 0 || tumble[^1] != stage.Ape.spriteCurr)
                tumble.Add(stage.Ape.spriteCurr);
            return stage.Ape.omboFallDone;
        }, 6));
        Assert.Equal(19, tumble.Count); // 6 while falling, 17 changes, then 6
        Assert.Equal(6, tumble[^1]);
        // The landing is measured on fallShape, a separate shape that is disabled again once the
        // ape has been reset.
        var landing = stage.Ape.fallShape!.Bounds.MinY;
        Assert.Equal(StageApe.GroundTop, landing, 0.02f);
    }

    [Fact]
    public void HitInFrame4_ShowsFrame5Then3InPlace_AndSwitchesTheMusicBothWays_ASecondHitClimbsBack()
    {
        var stage = new ApeStage(1);
        stage.PassEntry();
        // Frame 4 is the last pose before the fall, so the hit has to come within the 2 s until
        // the next timed action.
        Assert.True(stage.RunUntil(() => stage.Ape.spriteCurr == 4, 13));
        var y = stage.Y;
        Assert.Equal(("ombopreparefall", true), Music());
        stage.Shoot();
        Assert.Equal(5, stage.Ape.spriteCurr);
        stage.Game.Frames(1);
        Assert.Equal(("backgroundscenes1", true), Music()); // the stage music while frame 5 shows
        Assert.True(stage.RunUntil(() => stage.Ape.spriteCurr == 3, 0.2));
        stage.Game.Frames(1);
        Assert.Equal(("ombopreparefall", true), Music()); // the warning again, from its start
        Assert.Equal(y, stage.Y);
        // Lets the first half-step up finish, as a shot during it would not count.
        stage.Game.Seconds(0.4);
        stage.Shoot();
        // From frame 3 a hit moves the body up by 0.38 and shows frame 1, then 0. The hit in frame
        // 4 changed the pose only.
        Assert.Equal((1, y + HalfStep), (stage.Ape.spriteCurr, stage.Y));
        Assert.True(stage.RunUntil(() => stage.Ape.spriteCurr == 0, 0.2));
        stage.Game.Seconds(1);
        Assert.Equal(("backgroundscenes1", true), Music());
    }

    /// <summary>The one music cue sounding, and whether it is the only one.</summary>
    private static (string?, bool) Music()
    {
        var playing = Cues.MusicGroup.Where(BackGroundSound.instance!.IsPlaying).ToList();
        // Silence gives (null, false), and two cues at once give false as well, so true means
        // exactly one is sounding.
        return (playing.FirstOrDefault(), playing.Count == 1);
    }

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 3)]
    public void ThresholdHit_ShowsOnlyTheFirstFrameOfItsHalfStep_AndDrivesTheApeOff(int scene, int threshold)
    {
        var stage = new ApeStage(scene);
        stage.PassEntry();
        // Stops one hit short of the threshold and waits out any half-step or throw, during which
        // the deciding shot could be lost.
        stage.ShootUntil(() => stage.Ape.numStep == threshold - 1 && !stage.Ape.inStepUpProcess && !stage.Ape.inThroughProcess);
        var before = stage.Ape.spriteCurr;
        var y = stage.Y;
        stage.Shoot();
        Assert.True(stage.Ape.runAway);
        Assert.Equal(threshold, stage.Ape.numStep);
        Assert.True(PlayerController.instance!.isWinner);
        Assert.True(TotalSpawner.instance!.unEnable);
        Assert.True(ScoreManager.instance!.stopTimeDown);
        // A hit in frame 2, 3 or 5 lifts the body at once, while in 0, 1 or 4 only the pose
        // changes. The first frame of the half-step is 1 in the former case and 5 in the latter.
        var moved = before is 2 or 3 or 5 ? HalfStep : 0;
        Assert.Equal(y + moved, stage.Y);
        if (scene == 2)
        {
            // Stays in the first frame of the cut-off half-step until the stage ends.
            var first = stage.Ape.spriteCurr;
            Assert.Equal(moved > 0 ? 1 : 5, first);
            stage.Game.Seconds(3);
            Assert.Equal((first, y + moved), (stage.Ape.spriteCurr, stage.Y));
            // inStepUpProcess stays true because the half-step was cut off and never reaches its
            // end.
            Assert.True(stage.Ape is { oneShot: true, inRunAwayProcess: false, inStepUpProcess: true });
        }
        else
        {
            // The climb begins in the same frame and rises about 2.7 a second.
            Assert.True(stage.Ape is { oneShot2: true, inRunAwayProcess: true });
            stage.Game.Seconds(1);
            // The height y dates from before the hit, so a half-step made by the hit is part of
            // the measured rise.
            Assert.InRange(stage.Y - y, 2.4f, 3.0f);
        }
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void Throws_OnlyOnTheHiveStage_WhileNumStepIsOneToThree(int scene, bool throws)
    {
        var stage = new ApeStage(scene);
        stage.PassEntry();
        stage.ShootUntil(() => stage.Ape.numStep == 1 && !stage.Ape.inStepUpProcess);
        var frame = stage.Ape.spriteCurr;
        var place = stage.Ape.Entity.Position;
        // The next timed action comes within about 2 s. It is either a throw, which leaves numStep
        // at 1 for now, or a plain half-step down, which changes it, so the wait ends on both
        // stages.
        Assert.True(stage.RunUntil(() => stage.Ape.inThroughProcess || stage.Ape.numStep != 1, 2.2));
        Assert.Equal(throws, stage.Ape.inThroughProcess);
        if (!throws)
            return;
        Assert.False(stage.Ape.canBeShot);
        // A throw moves the ape 0.2 to one side and borrows frame 9 or 10 from the entry. The old
        // x is restored when it ends.
        Assert.Equal(0.2f, MathF.Abs(stage.Ape.Entity.Position.X));
        Assert.Contains(stage.Ape.spriteCurr, new[] { 9, 10 });
        var start = stage.World.Clock.Frame;
        Assert.True(stage.RunUntil(() => stage.Ape.numStep == 0, 1.2));
        // 1.0 s after it began the ape is back, and the half-step down follows at once.
        Assert.Equal(60, stage.World.Clock.Frame - start);
        Assert.Equal(place.X, stage.Ape.Entity.Position.X);
        Assert.True(stage.Ape.canBeShot);
        // The reverse of a hit: a half-step down from frame 0, 1 or 4 lowers the body by 0.38, and
        // from the other frames it keeps its height.
        Assert.Equal(frame is 0 or 1 or 4 ? place.Y - HalfStep : place.Y, stage.Y);
    }

    [Fact]
    public void LostLife_ResetsTheApe_WhichReplaysTheWholeEntryFromTheStart()
    {
        var stage = new ApeStage(1);
        stage.PassEntry();
        Assert.True(stage.RunUntil(() => stage.Ape.finalAnim, 16));
        var grab = stage.World.Clock.Frame;
        Assert.True(stage.RunUntil(() => stage.Ape.firstAnim, 10));
        // The life is lost 6.5 s after the grab and the respawn comes 1.7 s later.
        Assert.InRange(stage.World.Clock.Frame - grab, 8.2 * 60 - 2, 8.2 * 60 + 2);
        Assert.Equal(2, ScoreManager.lifeNum);
        // The reset leaves numStep at 0. It becomes -6 only when the replayed entry ends, as
        // checked below.
        Assert.Equal((0, false, BodyKind.Kinematic, false), (stage.Ape.numStep, stage.Ape.canBeShot, stage.Ape.myBody!.Kind, stage.Ape.fallShape!.Enabled));
        Assert.Equal((KingOmboController.EntryX, KingOmboController.EntryY, 8), (stage.Ape.Entity.Position.X, stage.Y, stage.Ape.spriteCurr));
        stage.PassEntry();
        Assert.Equal((-6, 1, 1.495f), (stage.Ape.numStep, stage.Ape.spriteCurr, MathF.Round(stage.Y, 3)));
        // Just over the 121 frames of one timed action: the first step down, 1.495 - 0.38 = 1.115,
        // shows that the timer runs again after the respawn.
        stage.Game.Seconds(2.1);
        Assert.Equal(1.115f, MathF.Round(stage.Y, 3));
    }
}
