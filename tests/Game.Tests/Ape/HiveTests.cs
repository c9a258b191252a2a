/*
 * Checks how the hives jiggle, fall and slide, counting time in frames of 1/60 s. Most tests take
 * their stage from the Stage helper, which has already stepped the hives' first frame, so the
 * frames they count start from time 0; the test that drives the ape off adds the hives to an
 * ApeStage instead. The hives are reached through their static instances, which belong to the
 * stage built last.
 */
using KingOmbo.Game.Ape;
using KingOmbo.Game.Scenes;
using KingOmbo.Game.Tests.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Tests.Ape;

public class HiveTests
{
    /// <summary>A stage's managers and hives, stepped through the hives' first frame (time 0 of the stage).</summary>
    private static TestGame Stage(int stageType)
    {
        var game = StageFixture.Create(stageType);
        StageHives.Build(game.World, stageType);
        game.Frames(1);
        return game;
    }

    /// <summary>
    /// The body's kind tells whether a hive is falling: it turns dynamic when the fall begins.
    /// </summary>
    private static bool Dynamic(Component hive) => hive.GetComponent<Body>()!.IsDynamic;

    /// <summary>The frames after the start that fall in the 0.05 s beginning at each time.</summary>
    private static int[] Showing(double delay, params double[] starts) =>
        [.. starts.SelectMany(s => Enumerable.Range((int)Math.Round((s + delay) * 60), 3))];

    [Fact]
    public void Jiggle_ShowsTheShiftedPlaceFourTimes_ThenHangsStill_TheSecondHive1Point6sLater()
    {
        var game = Stage(1);
        var hives = new (Entity Hive, float Offset)[] { (HiveSwing1.instance!.Entity, 0.1f), (HiveSwing2.instance!.Entity, -0.1f) };
        var first = hives.Select(h => h.Hive.Position).ToArray();
        var shifted = new[] { new List<int>(), new List<int>() };
        for (var frame = 1; frame <= 240; frame++)
        {
            game.Frames(1);
            for (var i = 0; i < hives.Length; i++)
            {
                var p = hives[i].Hive.Position;
                Assert.Equal(first[i].Y, p.Y);
                // The shifted x is a sum, so it gets a tolerance; otherwise the hive must be at
                // exactly its first x, and one that came to rest slightly off would fail.
                if (MathF.Abs(p.X - (first[i].X + hives[i].Offset)) < 1e-5f)
                    shifted[i].Add(frame);
                else
                    Assert.Equal(first[i].X, p.X);
            }
        }
        // A start of 0.4 s gives frames 24, 25 and 26. With the second hive's delay of 1.6 s it
        // gives 120 to 122, and the last start, 1.15 s, ends at frame 167, so the rest of the 240
        // frames shows that both hang still.
        Assert.Equal(Showing(0, 0.4, 0.5, 1.05, 1.15), shifted[0]);
        Assert.Equal(Showing(1.6, 0.4, 0.5, 1.05, 1.15), shifted[1]);
        Assert.Null(Hive3Controller.instance); // only the hive stage has the third
    }

    [Fact]
    public void Fall_BeginsHalfASecondAfterTheFirstCall_AndCallingEveryFrameDropsTheHiveNoDifferently()
    {
        var heights = new List<float>();
        foreach (var everyFrame in new[] { false, true })
        {
            var game = Stage(1);
            game.Seconds(3);
            var hive = HiveSwing1.instance!;
            var y = hive.Entity.Position.Y;
            hive.FallDown();
            // The half second is 30 frames: the hive must hang unmoved for 29 and turn dynamic in
            // the next. In the second pass a call in each frame must not start the wait again.
            for (var frame = 1; frame <= 29; frame++)
            {
                game.Frames(1);
                if (everyFrame)
                    hive.FallDown();
            }
            Assert.False(Dynamic(hive));
            Assert.Equal(y, hive.Entity.Position.Y);
            game.Frames(1);
            Assert.True(Dynamic(hive));
            Assert.False(Dynamic(HiveSwing2.instance!));
            for (var frame = 1; frame <= 30; frame++)
            {
                // Once the hive falls, the second pass starts the routine itself instead of
                // calling FallDown, so the routine too must leave a falling hive alone.
                if (everyFrame)
                    hive.StartSequence(hive.FallDownCor());
                game.Frames(1);
            }
            heights.Add(hive.Entity.Position.Y - y);
        }
        Assert.InRange(heights[0], -1.4f, -1.1f); // about 9.81 / 2 x 0.5 s squared
        // Exact equality: a repeated call that touched the body's speed even once would show here.
        Assert.Equal(heights[0], heights[1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void DrivingTheApeOff_DropsBothSwingingHivesHalfASecondLater_AndOnTheHiveStageSlidesTheThird(int scene)
    {
        var stage = new ApeStage(scene);
        StageHives.Build(stage.World, scene);
        var sliding = Hive3Controller.instance;
        Assert.Equal(scene == 2, sliding is not null);
        var slideStart = sliding?.Entity.Position.Y;
        stage.PassEntry();
        stage.ShootUntil(() => stage.Ape.runAway);
        var drivenOff = stage.World.Clock.Frame;
        // Without a third hive the left side of the comparison is null and counts as false, so the
        // one line serves both stages.
        Assert.Equal(scene == 2, sliding?.inDownProcess == true);

        Assert.True(stage.RunUntil(() => Dynamic(HiveSwing1.instance!), 1));
        Assert.Equal(30, stage.World.Clock.Frame - drivenOff);
        Assert.True(Dynamic(HiveSwing2.instance!));
        // The slide takes 0.15 s, so it is over by the time the swinging hives drop after 0.5 s.
        if (sliding is not null)
            Assert.Equal(slideStart!.Value - 0.4f, sliding.Entity.Position.Y, 1e-5f);
    }

    [Fact]
    public void HiveDown_Slides0Point4DownIn0Point15s_AndOnlyOnce()
    {
        var game = Stage(2);
        var hive = Hive3Controller.instance!;
        var start = hive.Entity.Position;
        Assert.Equal((start.X, start.Y), (hive.startPos.X, hive.startPos.Y));
        hive.HiveDown();
        // This call comes before the slide has moved the hive, the later one after it has ended.
        // If either began a slide of its own, the hive would end lower than 0.4 below its start.
        hive.HiveDown();
        game.Seconds(0.1);
        Assert.InRange(hive.Entity.Position.Y, start.Y - 0.39f, start.Y - 0.01f);
        game.Seconds(0.05);
        Assert.Equal(start.Y - 0.4f, hive.Entity.Position.Y, 1e-5f);
        Assert.Equal(start.X, hive.Entity.Position.X);
        hive.HiveDown();
        game.Seconds(0.5);
        Assert.Equal(start.Y - 0.4f, hive.Entity.Position.Y, 1e-5f);
        // The flag stays set after the slide.
        Assert.True(hive.inDownProcess);
    }
}
