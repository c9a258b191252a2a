using KingOmbo.Game.State;
using KingOmbo.Platform.Replays;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// Keeps an ended run's replay files: always the last run; the best run when it beats the one
/// kept (while none is kept, when it raised the top score; never a calm, --dev or practice run,
/// which keeps no score); the day's best daily run, told to the daily hook; and the run kept for continuing
/// when the window closed in the middle of it (not a practice run's). A continued run that ends discards the kept one.
/// </summary>
internal sealed class RunFiles(ReplayStore store)
{
    public void Keep(Stint stint, Recording recording, bool suspended)
    {
        store.SaveBehind(ReplayStore.Last, recording);
        // A calm, --dev or practice run is no one's best, nor the day's. The kept best run is the judge, not
        // the top score as the run began: that one starts at 0 again when the preferences were
        // lost, though the best run is still there.
        var counts = stint.Header is { Calm: false, Dev: false, Practice: false, StartLevel: 1 };
        // A run taken over from a watched one goes on with the player's preferences, and is no day's run.
        var preferences = stint.Header.Origin?.Preferences ?? stint.Header.Preferences;
        var bar = store.Peek(ReplayStore.Best)?.End?.Score ?? preferences.GetValueOrDefault(TopScore.Key, 0);
        if (counts && stint.BestScore > bar)
            store.SaveBehind(ReplayStore.Best, recording);
        if (counts && stint.Header is { Daily: { } day, Origin: null })
            KeepDaily(stint, recording, day);
        // A practice run is not kept to go on with: it leaves only the last run.
        if (suspended && !stint.Header.Practice)
            store.Save(ReplayStore.Suspended, recording);
        else if (stint.Continued)
            Discard();
    }

    /// <summary>A new run or a finished continued one: the kept run is offered no more.</summary>
    public void Discard()
    {
        if (store.Exists(ReplayStore.Suspended))
            store.Delete(ReplayStore.Suspended);
    }

    private void KeepDaily(Stint stint, Recording recording, DateOnly day)
    {
        var name = ReplayStore.Daily(day);
        var kept = store.Peek(name);
        var better = kept?.End is not { } end || stint.BestScore > end.Score;
        if (better && !store.Save(name, recording))
            better = false;
        stint.World.Services.Runs.FinishDaily(new DailyResult(day, stint.BestScore, better ? store.PathOf(name) : null));
    }
}
