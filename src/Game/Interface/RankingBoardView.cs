using System.Globalization;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// A top ten on its card: place, initials, score, level reached, day, and the game speed of runs
/// played with the assist. Enter, Z (A), Escape (Start) or the back button closes it; the line
/// just entered is picked out. <see cref="board"/> names the table ("" the main one).
/// </summary>
public sealed class RankingBoardView : Component
{
    public Entity? card;
    public Label[] lines = [];
    public MenuNavigation? menuBelow;
    public string board = "";
    public Rgba plain = new(255, 255, 255);
    public Rgba picked = new(255, 236, 96);

    private long openedAt = -1;

    public bool IsOpen => card is { ActiveSelf: true };

    /// <summary>Shows the table, the line at <paramref name="highlight"/> (from 0) picked out.</summary>
    public void Open(int highlight = -1)
    {
        openedAt = World.Clock.Frame;
        if (Live(Rankings.instance))
        {
            Rankings.instance!.Agree();
            var entries = Rankings.instance.Board(board).Entries;
            for (var i = 0; i < lines.Length; i++)
            {
                lines[i].Text = i < entries.Count ? Line(i + 1, entries[i]) : Line(i + 1, null);
                lines[i].Color = i == highlight ? picked : plain;
            }
        }
        card?.SetActive(true);
        if (menuBelow is not null)
            menuBelow.Enabled = false;
    }

    public void Close()
    {
        card?.SetActive(false);
        if (menuBelow is not null)
            menuBelow.Enabled = true;
    }

    /// <summary>" 1 ABC 0012345 L03 2026-05-01 85% T": the speed only for a run played with the assist, T for one taken over from a watched run.</summary>
    public static string Line(int place, RankingEntry? e)
    {
        var n = place.ToString(CultureInfo.InvariantCulture).PadLeft(2);
        if (e is null)
            return $"{n} ... ....... ... ..........";
        var level = e.Level > 0 ? "L" + e.Level.ToString("D2", CultureInfo.InvariantCulture) : "L--";
        var date = e.Date.Length > 0 ? e.Date : "----------";
        var mark = (e.Assisted ? " " + e.Speed.ToString(CultureInfo.InvariantCulture) + "%" : "") + (e.TakenOver ? " T" : "");
        return $"{n} {e.Initials,-3} {e.Score.ToString("D7", CultureInfo.InvariantCulture)} {level} {date}{mark}";
    }

    protected override void OnFrame()
    {
        if (World.Clock.Frame == openedAt)
            return;
        var keys = World.Services.Keyboard;
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Z) || keys.WasPressed(Key.Escape))
            Close();
    }
}
