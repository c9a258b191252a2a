using System.Text;
using KingOmbo.Desktop.Drawing;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;
using Microsoft.Xna.Framework.Input;

namespace KingOmbo.Desktop.Board;

/// <summary>
/// SHARED BOARD, the settings panel's row for the board's address, drawn by the host under the
/// panel while it is open: the address is the host's alone, so no world (and no recording) ever
/// holds it. A click on the row or Tab starts typing; the keyboard's own characters go in,
/// Backspace takes one out, Enter takes the address (an empty one turns the board off; one that
/// is not http or https is refused, saying why) and Escape leaves it as it was. While typing (and
/// until the key that ended it is up) the game hears no key. An address given with --board is shown and cannot be typed over.
/// </summary>
/// <param name="fixedAddress">The address --board gave, shown instead of the setting's; null without one.</param>
internal sealed class BoardSettingRow(Settings settings, Func<bool> settingsOpen, string? fixedAddress) : IHostOverlay
{
    public static readonly CanvasRect Row = new(24, 872, 492, 64);
    private const int ShownChars = 40;
    private static readonly Rgba Backing = new(12, 10, 36, 230);
    private static readonly Rgba Name = new(255, 236, 150);
    private static readonly Rgba Value = new(255, 255, 255);
    private static readonly Rgba Note = new(255, 150, 120);

    private readonly StringBuilder typed = new();
    private string value = "";
    private string note = "";
    private string? shownUrl;

    private bool releasing;

    /// <summary>The address is being typed.</summary>
    public bool Editing { get; private set; }

    /// <summary>
    /// The game's keys are held off: while typing, and after it until every key is up, so that the
    /// Enter or Escape that ended it does not reach the panel too.
    /// </summary>
    public bool HoldsKeys
    {
        get
        {
            if (releasing && Keyboard.GetState().GetPressedKeyCount() == 0)
                releasing = false;
            return Editing || releasing;
        }
    }

    public bool IsShown
    {
        get
        {
            if (!settingsOpen())
            {
                Editing = false;
                return false;
            }
            var url = fixedAddress ?? settings.BoardUrl;
            if (!Editing && !ReferenceEquals(shownUrl, url))
            {
                shownUrl = url;
                value = shownUrl.Length == 0 ? "OFF" : Tail(shownUrl);
            }
            return true;
        }
    }

    public void Draw(CanvasPainter painter)
    {
        painter.Fill(Row, Backing);
        painter.Text("SHARED BOARD", new CanvasRect(Row.X + 12, Row.Y + 6, 200, 24), TextAlign.Left, 2, Name);
        painter.Text(value, new CanvasRect(Row.X + 12, Row.Y + 34, Row.Width - 24, 24), TextAlign.Left, 2, Value);
        if (note.Length > 0)
            painter.Text(note, new CanvasRect(Row.X + 170, Row.Y + 6, Row.Width - 182, 24), TextAlign.Right, 1, Note);
    }

    /// <summary>A press on the row starts typing there.</summary>
    public bool TakesPointer(float canvasX, float canvasY)
    {
        if (!Row.Contains(canvasX, canvasY))
            return false;
        Begin();
        return true;
    }

    /// <summary>A key that went down while the row is shown: Tab begins, Backspace, Enter and Escape act while typing.</summary>
    public void Key(Keys key)
    {
        if (!IsShown)
            return;
        if (!Editing)
        {
            if (key == Keys.Tab)
                Begin();
            return;
        }
        switch (key)
        {
            case Keys.Back when typed.Length > 0:
                typed.Length--;
                Changed();
                break;
            case Keys.Enter:
                Take();
                break;
            case Keys.Escape:
                Editing = false;
                releasing = true;
                note = "";
                shownUrl = null;
                break;
        }
    }

    /// <summary>A character the keyboard typed: printable ones go into the address while typing.</summary>
    public void Type(char c)
    {
        if (!Editing || c is < ' ' or > '~' || typed.Length >= Settings.MaxBoardUrl)
            return;
        typed.Append(c);
        Changed();
    }

    /// <summary>The row for a session's window: shown while the settings page of the world taking the keys is open.</summary>
    public static BoardSettingRow For(GameSession session, SharedBoard board)
    {
        Game.View.GameView? view = null;
        return new BoardSettingRow(session.Settings, () =>
        {
            if (view?.World != session.InputWorld)
                view = new Game.View.GameView(session.InputWorld);
            return view.SettingsOpen;
        }, board.FixedAddress ? board.Shown : null);
    }

    private void Begin()
    {
        if (fixedAddress is not null)
        {
            note = "SET WITH --board";
            return;
        }
        Editing = true;
        typed.Clear().Append(settings.BoardUrl);
        note = "ENTER TAKES IT, ESCAPE LEAVES IT";
        Changed();
    }

    private void Take()
    {
        var text = typed.ToString().Trim();
        if (text.Length > 0 && BoardAddress.Parse(text, out var why) is null)
        {
            note = why!.ToUpperInvariant();
            return;
        }
        settings.BoardUrl = text;
        Editing = false;
        releasing = true;
        note = "";
        shownUrl = null;
    }

    private void Changed() => value = Tail(typed.ToString()) + "_";

    /// <summary>The end of a long address, which is where it is typed.</summary>
    private static string Tail(string text) => text.Length <= ShownChars ? text : "..." + text[^(ShownChars - 3)..];
}
