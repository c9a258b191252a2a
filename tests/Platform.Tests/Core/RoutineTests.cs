/*
 * Tests routines written as numbered stages instead of iterators. Ticker owns one routine object
 * and starts it as several sequences at once; Run receives the stage, may choose the next one,
 * sets the wait and returns whether the sequence goes on. One test checks the resulting timetable,
 * the other that restarting settles into allocating nothing.
 */
namespace KingOmbo.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Ticker : Component
    {
        public readonly List<string> log = [];
        public bool logging = true;
        public int repeats;

        /// <summary>
        /// Created on first use and then shared by all sequences started from it, so the stage must
        /// be kept per sequence and not in this object.
        /// </summary>
        public Routine Steps => steps ??= new StepsRoutine(this);
        private StepsRoutine? steps;

        private sealed class StepsRoutine(Ticker ticker) : Routine<StepsRoutine.Step>
        {
            /// <summary>
            /// Order matters: a stage that sets no next is followed by the next value, and the log
            /// prints the values as numbers.
            /// </summary>
            public enum Step { First, Skipped, Two, Last }

            protected override bool Run(Step step, ref Step next, out Wait wait)
            {
                if (ticker.logging)
                    ticker.log.Add($"{(int)step}@{ticker.World.Clock.Frame}");
                wait = Wait.NextFrame;
                switch (step)
                {
                    case Step.First:
                        next = Step.Two;
                        return true;
                    case Step.Two:
                        // Two frames' worth of seconds. Next is left alone, so Last follows.
                        wait = Wait.ForSeconds(2f / Clock.FramesPerSecond);
                        return true;
                    default:
                        // The counter belongs to the ticker and is shared by its sequences, so the
                        // first one to reach Last takes the repeat.
                        if (ticker.repeats-- > 0)
                            ticker.StartSequence(this);
                        return false;
                }
            }
        }
    }

    [Fact]
    public void Routine_RunsItsStagesWithTheirWaits_SeveralTimesAtOnce_AndRepeatsByStartingItself()
    {
        var world = Fixtures.NewWorld();
        var ticker = world.CreateEntity("t").Add<Ticker>();
        ticker.repeats = 1;
        ticker.StartSequence(ticker.Steps);
        world.Frames(1);
        ticker.StartSequence(ticker.Steps);
        world.Frames(8);
        // The first sequence logs 0@0, 2@1 and 3@3, and there starts the third: 0@3, 2@4, 3@6. The
        // second, begun in frame 1, logs 0@1, 2@2, 3@4 and finds no repeat left.
        Assert.Equal(["0@0", "2@1", "0@1", "2@2", "3@3", "0@3", "3@4", "2@4", "3@6"], ticker.log);
        Assert.Equal(0, world.RunningSequenceCount);
    }

    [Fact]
    public void StartingARoutineAgainAndAgain_AllocatesNothingOnceItsSequencesAreKept()
    {
        var world = Fixtures.NewWorld();
        var ticker = world.CreateEntity("t").Add<Ticker>(t => t.logging = false);
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                ticker.StartSequence(ticker.Steps);
                world.Step();
            }
        }
        // A warm-up that lets the world build up the sequences it reuses. Logging is off because
        // its strings would allocate.
        Run(200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
