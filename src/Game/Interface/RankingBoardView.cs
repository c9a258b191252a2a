using System.Globalization;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The top ten on its card, ALL TIME or TODAY (the day's daily runs, from <see cref="today"/>):
/// place, initials and score large, then level reached, day, and the game speed of runs played
/// with the assist. Left and Right or the tabs change the card; Enter, Z (A), Escape (Start) or
/// the back button closes it. The line just entered stands on a bar of its own.
/// </summary>
public sealed class RankingBoardView : Component
{
    public Entity? card;
    public Label[] heads = [];
    public Label[] tails = [];
    public Panel? mark;
    public Button? allTimeTab;
    public Button? todayTab;
    public Label? dayText;
    public SpriteFrame? tabOn;
    public SpriteFrame? tabOff;
    public MenuNavigation? menuBelow;
    public IDailyRows today = new LocalDailyRows();
    public Rgba plain = new(255, 248, 228);
    public Rgba picked = new(52, 24, 6);

    /// <summary>How far the bar behind the line just entered reaches over its text.</summary>
    public const float MarkAbove = 6;

    private long openedAt = -1;
    private Placed placed = Placed.Nowhere;
    private DateOnly day;

    public bool IsOpen => card is { ActiveSelf: true };

    /// <summary>The card up, or the one shown last.</summary>
    public TopTenCard Shown { get; private set; }

    /// <summary>The day the TODAY card shows.</summary>
    public DateOnly Day => day;

    /// <summary>
    /// Shows a table: after an entry, the daily one of its day if it was a daily run (else ALL
    /// TIME), its line picked out on each; from the title's RANKS, ALL TIME, and TODAY as the
    /// UTC day now.
    /// </summary>
    public void Open(Placed? entered = null)
    {
        openedAt = World.Clock.Frame;
        placed = entered ?? Placed.Nowhere;
        day = placed.Day ?? DateOnly.FromDateTime(World.Services.Time.GetUtcNow().UtcDateTime);
        if (Live(Rankings.instance))
            Rankings.instance!.Agree();
        card?.SetActive(true);
        if (menuBelow is not null)
            menuBelow.Covered = true;
        Show(placed is { Day: not null } ? TopTenCard.Today : TopTenCard.AllTime);
    }

    public void Show(TopTenCard which)
    {
        Shown = which;
        IReadOnlyList<RankingEntry> rows = which == TopTenCard.Today ? today.For(World, day)
            : Live(Rankings.instance) ? Rankings.instance!.Main.Entries : [];
        var highlight = which == TopTenCard.Today ? placed.Today : placed.AllTime;
        for (var i = 0; i < heads.Length; i++)
        {
            var e = i < rows.Count ? rows[i] : null;
            heads[i].Text = Head(i + 1, e);
            tails[i].Text = Tail(e);
            heads[i].Color = tails[i].Color = i == highlight ? picked : plain;
            heads[i].Shadow = tails[i].Shadow = i == highlight ? null : new Rgba(20, 10, 4);
        }
        if (mark is not null)
        {
            var up = highlight >= 0 && highlight < heads.Length;
            mark.Entity.SetActive(up);
            if (up)
                mark.Rect = mark.Rect with { Y = heads[highlight].Rect.Y - MarkAbove };
        }
        if (allTimeTab is not null)
            allTimeTab.Frame = which == TopTenCard.AllTime ? tabOn : tabOff;
        if (todayTab is not null)
            todayTab.Frame = which == TopTenCard.Today ? tabOn : tabOff;
        if (dayText is not null)
            dayText.Text = which == TopTenCard.Today ? "DAILY RUNS OF " + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "EVERY RUN";
    }

    public void Close()
    {
        card?.SetActive(false);
        if (menuBelow is not null)
            menuBelow.Covered = false;
    }

    /// <summary>" 1 ABC 0012345": place, initials, score.</summary>
    public static string Head(int place, RankingEntry? e)
    {
        var n = place.ToString(CultureInfo.InvariantCulture).PadLeft(2);
        return e is null ? $"{n} ... ......." : $"{n} {e.Initials,-3} {e.Score.ToString("D7", CultureInfo.InvariantCulture)}";
    }

    /// <summary>"L03 2026-05-01 85%": the speed only for a run played with the assist.</summary>
    public static string Tail(RankingEntry? e)
    {
        if (e is null)
            return "... ..........";
        var level = e.Level > 0 ? "L" + e.Level.ToString("D2", CultureInfo.InvariantCulture) : "L--";
        var date = e.Date.Length > 0 ? e.Date : "----------";
        var mark = (e.Assisted ? " " + e.Speed.ToString(CultureInfo.InvariantCulture) + "%" : "") + (e.TakenOver ? " T" : "");
        return $"{level} {date}{mark}";
    }

    /// <summary>The line at <paramref name="index"/> (from 0) as shown, head and tail.</summary>
    public string Shows(int index) => heads[index].Text + " " + tails[index].Text;

    /// <summary>A whole line as the card shows it, head and tail.</summary>
    public static string Line(int place, RankingEntry? e) => Head(place, e) + " " + Tail(e);

    protected override void OnFrame()
    {
        if (!IsOpen || World.Clock.Frame == openedAt)
            return;
        var keys = World.Services.Keyboard;
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Z) || keys.WasPressed(Key.Escape))
            Close();
        else if (keys.WasPressed(Key.Left))
            Show(TopTenCard.AllTime);
        else if (keys.WasPressed(Key.Right))
            Show(TopTenCard.Today);
    }
}
