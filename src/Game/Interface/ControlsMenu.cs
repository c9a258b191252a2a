using System.Globalization;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The controls page of the settings: a row per movable game key with its keyboard key and its
/// gamepad button, then reset and back. Up and Down move over the rows, Left and Right between the
/// two columns, Enter or Z (A) on a cell waits for the next key (or button) pressed and binds it.
/// One that another game key has is offered for a swap: pressed again, the two game keys trade.
/// One the window keeps is refused; the line below says why and counts the wait down, which ends
/// after five seconds with nothing changed. Reset asks once before it brings the first keys back.
/// Escape closes the page (the keyboard's Escape key too, wherever pause was moved), as Start does.
/// </summary>
public sealed class ControlsMenu : Component
{
    public const int CaptureFrames = 300;
    public const int ResetRow = 7;
    public const int BackRow = 8;

    public static readonly string[] ActionNames = ["LEFT", "RIGHT", "JUMP", "DROP", "SHOOT", "PAUSE", "REWIND"];

    public Entity? card;
    public Button[] keyCells = [];
    public Button[] padCells = [];
    public Button? resetButton, backButton;
    public Label? message;
    public Panel? ring;
    public int row, column;

    /// <summary>The row whose key or button is awaited, -1 when none is.</summary>
    public int capturing = -1;

    /// <summary>The taken name that, pressed again during the wait, swaps the two game keys; null when none is offered.</summary>
    public string? offered;

    /// <summary>Reset was pressed once: the next press brings the first keys back.</summary>
    public bool resetAsked;

    private Button[]? layout;
    private int captureLeft;
    private int secondsShown;
    private string waitLine = "";
    private int shown = -1;

    // Opened from another menu's frame, the page does not take the key that opened it.
    private long openedAt = -1;

    public bool IsOpen => card is { ActiveSelf: true };

    /// <summary>The cell or button in focus.</summary>
    public Button? Focused => row == ResetRow ? resetButton : row == BackRow ? backButton : row < keyCells.Length ? Cell(row, column) : null;

    public void Open()
    {
        row = column = 0;
        capturing = -1;
        offered = null;
        resetAsked = false;
        shown = -1;
        openedAt = World.Clock.Frame;
        card?.SetActive(true);
        Say("");
        Refresh();
    }

    public void Close()
    {
        capturing = -1;
        offered = null;
        resetAsked = false;
        card?.SetActive(false);
    }

    /// <summary>Waits for the key (column 0) or gamepad button (column 1) for the game key of a row.</summary>
    public void Capture(int actionRow, int deviceColumn)
    {
        (row, column) = (actionRow, deviceColumn);
        resetAsked = false;
        offered = null;
        capturing = actionRow;
        shown = -1;
        Refresh();
        Cell(actionRow, deviceColumn).Text = "...";
        Wait(deviceColumn == 0 ? $"PRESS A KEY FOR {ActionNames[actionRow]}" : $"PRESS A BUTTON FOR {ActionNames[actionRow]}");
    }

    /// <summary>The first press asks; the second brings the first keys and buttons back.</summary>
    public void Reset()
    {
        row = ResetRow;
        capturing = -1;
        offered = null;
        if (!resetAsked)
        {
            resetAsked = true;
            Say("BACK TO THE FIRST KEYS AND BUTTONS?\nPRESS RESET AGAIN");
            return;
        }
        resetAsked = false;
        var settings = World.Services.Settings;
        settings.Keys.Reset();
        settings.Pad.Reset();
        Say("THE FIRST KEYS ARE BACK");
        Refresh();
    }

    protected override void OnFrame()
    {
        if (World.Clock.Frame == openedAt)
            return;
        if (capturing >= 0)
        {
            Await();
            return;
        }
        Refresh();
        var keys = World.Services.Keyboard;
        if (keys.WasPressed(Key.Escape) || keys.DeviceKeyPressed == MenuKeys.Escape)
        {
            Close();
            return;
        }
        var (from, moved) = (row, column);
        if (keys.WasPressed(Key.Up))
            Move(0, -1);
        if (keys.WasPressed(Key.Down))
            Move(0, 1);
        if (keys.WasPressed(Key.Left))
            Move(-1, 0);
        if (keys.WasPressed(Key.Right))
            Move(1, 0);
        if ((row, column) != (from, moved))
            resetAsked = false;
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Z))
        {
            if (row == ResetRow)
                Reset();
            else if (row == BackRow)
                Close();
            else
                Capture(row, column);
        }
        FitRing();
    }

    /// <summary>Moves the focus as the page is laid out: the cells in two columns, then reset and back under them.</summary>
    private void Move(int dx, int dy)
    {
        // The scene gives the page both buttons.
        layout ??= [.. keyCells, .. padCells, resetButton!, backButton!];
        var at = row switch
        {
            ResetRow => 2 * keyCells.Length,
            BackRow => 2 * keyCells.Length + 1,
            _ => row + column * keyCells.Length,
        };
        var to = MenuRing.Move(layout, at, dx, dy);
        if (to >= 2 * keyCells.Length)
            row = to == 2 * keyCells.Length ? ResetRow : BackRow;
        else
            (row, column) = (to % keyCells.Length, to / keyCells.Length);
    }

    private void Await()
    {
        var keys = World.Services.Keyboard;
        var name = column == 0 ? keys.DeviceKeyPressed : keys.DeviceButtonPressed;
        if (name is null)
        {
            if (--captureLeft > 0)
            {
                ShowWait();
                return;
            }
            EndWait("NOTHING CHANGED");
            return;
        }
        keys.Capture();
        var bindings = column == 0 ? World.Services.Settings.Keys : World.Services.Settings.Pad;
        var action = Bindings.Actions[capturing];
        var shownName = KeyNames.Readable(name, pad: column == 1);
        if (offered == name)
        {
            var other = bindings.Holder(name)!.Value;
            var was = KeyNames.Readable(bindings[action], pad: column == 1);
            bindings.Swap(action, name);
            EndWait($"{ActionNames[capturing]}: {shownName}\n{ActionName(other)}: {was}");
            return;
        }
        switch (bindings.Bind(action, name, out var holder))
        {
            case BindResult.Taken:
                offered = name;
                Wait($"{shownName} IS TAKEN BY {ActionName(holder!.Value)}", $"PRESS {shownName} AGAIN TO SWAP");
                break;
            case BindResult.Bound:
                EndWait($"{ActionNames[capturing]}: {shownName}");
                break;
            case BindResult.Reserved:
                EndWait($"{shownName} IS KEPT BY THE WINDOW");
                break;
            default:
                EndWait($"{shownName} CANNOT BE USED");
                break;
        }
    }

    /// <summary>Starts (or starts again) the five seconds' wait, its first line above the count.</summary>
    private void Wait(string first, string second = "NOTHING CHANGES IN")
    {
        captureLeft = CaptureFrames;
        waitLine = first + "\n" + second + " ";
        secondsShown = -1;
        ShowWait();
    }

    private void ShowWait()
    {
        var seconds = (captureLeft + Clock.FramesPerSecond - 1) / Clock.FramesPerSecond;
        if (seconds == secondsShown)
            return;
        secondsShown = seconds;
        Say(waitLine + seconds.ToString(CultureInfo.InvariantCulture));
    }

    private void EndWait(string said)
    {
        capturing = -1;
        offered = null;
        Say(said);
        shown = -1;
        Refresh();
    }

    private void Refresh()
    {
        var settings = World.Services.Settings;
        if (settings.Version == shown)
            return;
        shown = settings.Version;
        for (var i = 0; i < keyCells.Length; i++)
        {
            keyCells[i].Text = KeyNames.Readable(settings.Keys[Bindings.Actions[i]], pad: false);
            padCells[i].Text = KeyNames.Readable(settings.Pad[Bindings.Actions[i]], pad: true);
        }
    }

    private static string ActionName(Key action) => ActionNames[Array.IndexOf(Bindings.Actions, action)];

    private Button Cell(int actionRow, int deviceColumn) => deviceColumn == 0 ? keyCells[actionRow] : padCells[actionRow];

    private void FitRing()
    {
        if (Focused is { } target)
            MenuRing.Fit(ring, target.Rect);
    }

    private void Say(string text)
    {
        if (message is not null)
            message.Text = text;
    }
}
