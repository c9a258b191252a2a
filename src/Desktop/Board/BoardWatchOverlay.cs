using KingOmbo.Desktop.Drawing;
using KingOmbo.Game.Content;
using KingOmbo.Game.View;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Board;

/// <summary>
/// WATCH beside each row of the TODAY card while it shows the shared board's runs: a small play
/// mark in the card's margin, left of the row, pressed, or the row's place typed (1 to 9, 0 for the
/// tenth). Either fetches that run's recording, which plays once it has come (the title still up).
/// </summary>
internal sealed class BoardWatchOverlay(Func<GameView?> title, Action<string> watch) : IHostOverlay
{
    private const float Left = 14, Size = 18;
    private static readonly Rgba Mark = new(150, 255, 150);

    private GameView? view;

    public bool IsShown => Rows() is { Count: > 0 };

    public void Draw(CanvasPainter painter)
    {
        var rows = Rows()!;
        for (var i = 0; i < rows.Count && i < view!.RankLines; i++)
        {
            // A triangle pointing right, drawn as columns that narrow.
            var top = view.RankLineTop(i) + 3;
            for (var x = 0; x < Size / 2; x += 2)
                painter.Fill(new CanvasRect(Left + x, top + x, 2, Size - 2 * x), Mark);
        }
    }

    public bool TakesPointer(float canvasX, float canvasY)
    {
        if (Rows() is not { } rows || canvasX < Left - 4 || canvasX > Left + Size + 2)
            return false;
        for (var i = 0; i < rows.Count && i < view!.RankLines; i++)
        {
            var top = view.RankLineTop(i);
            if (canvasY >= top && canvasY < top + Size + 6)
            {
                watch(rows[i].Id);
                return true;
            }
        }
        return false;
    }

    /// <summary>A key that went down: a digit watches the row at that place while the marks are shown.</summary>
    public void Key(Microsoft.Xna.Framework.Input.Keys key)
    {
        var place = key switch
        {
            >= Microsoft.Xna.Framework.Input.Keys.D1 and <= Microsoft.Xna.Framework.Input.Keys.D9 => key - Microsoft.Xna.Framework.Input.Keys.D1,
            Microsoft.Xna.Framework.Input.Keys.D0 => 9,
            _ => -1,
        };
        if (place >= 0 && Rows() is { } rows && place < rows.Count)
            watch(rows[place].Id);
    }

    private IReadOnlyList<BoardRow>? Rows()
    {
        view = title();
        return view is { World.SceneNumber: SceneIds.Title, TodayShowing: BoardRows { Shown: { } rows } } ? rows : null;
    }
}
