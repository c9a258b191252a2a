using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The controls page of the settings: a row per movable game key with its keyboard key and its
/// gamepad button, then reset and back. Up and Down move over the rows, Left and Right between the
/// two columns, Enter or Z (A) on a cell waits for the next key (or button) pressed and binds it,
/// unless another game key has it or the window keeps it, which the line below says. A wait ends
/// after five seconds with nothing changed. Escape (Start) goes back to the settings.
/// </summary>
public sealed class ControlsMenu : Component
{
    public const int CaptureFrames = 300;
    public const int ResetRow = 6;
    public const int BackRow = 7;

    public static readonly string[] ActionNames = ["LEFT", "RIGHT", "JUMP", "DROP", "SHOOT", "PAUSE"];

    public Entity? card;
    public Button[] keyCells = [];
    public Button[] padCells = [];
    public Button? resetButton, backButton;
    public Label? message;
    public Panel? ring;
    public int row, column;

    /// <summary>The row whose key or button is awaited, -1 when none is.</summary>
    public int capturing = -1;

    private int captureLeft;
    private int shown = -1;

    // Opened from another menu's frame, the page does not take the key that opened it.
    private long openedAt = -1;

    public bool IsOpen => card is { ActiveSelf: true };

    public void Open()
    {
        row = column = 0;
        capturing = -1;
        shown = -1;
        openedAt = World.Clock.Frame;
        card?.SetActive(true);
        Say("");
        Refresh();
    }

    public void Close()
    {
        capturing = -1;
        card?.SetActive(false);
    }

    /// <summary>Waits for the key (column 0) or gamepad button (column 1) for the game key of a row.</summary>
    public void Capture(int actionRow, int deviceColumn)
    {
        (row, column) = (actionRow, deviceColumn);
        capturing = actionRow;
        captureLeft = CaptureFrames;
        Cell(actionRow, deviceColumn).Text = "...";
        Say(deviceColumn == 0 ? $"PRESS A KEY FOR {ActionNames[actionRow]}" : $"PRESS A BUTTON FOR {ActionNames[actionRow]}");
    }

    public void ResetAll()
    {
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
        if (keys.WasPressed(Key.Up))
            row = (row + BackRow) % (BackRow + 1);
        if (keys.WasPressed(Key.Down))
            row = (row + 1) % (BackRow + 1);
        if (keys.WasPressed(Key.Left) || keys.WasPressed(Key.Right))
            column = 1 - column;
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Z))
        {
            if (row == ResetRow)
                ResetAll();
            else if (row == BackRow)
                Close();
            else
                Capture(row, column);
        }
        else if (keys.WasPressed(Key.Escape))
        {
            Close();
        }
        FitRing();
    }

    private void Await()
    {
        var keys = World.Services.Keyboard;
        var name = column == 0 ? keys.DeviceKeyPressed : keys.DeviceButtonPressed;
        if (name is null)
        {
            if (--captureLeft > 0)
                return;
            capturing = -1;
            Say("NOTHING CHANGED");
            shown = -1;
            Refresh();
            return;
        }
        var settings = World.Services.Settings;
        var bindings = column == 0 ? settings.Keys : settings.Pad;
        var action = Bindings.Actions[capturing];
        var shownName = name.ToUpperInvariant();
        Say(bindings.Bind(action, name, out var holder) switch
        {
            BindResult.Bound => $"{ActionNames[capturing]}: {shownName}",
            BindResult.Taken => $"{shownName} IS TAKEN BY {ActionNames[Array.IndexOf(Bindings.Actions, holder!.Value)]}",
            BindResult.Reserved => $"{shownName} IS KEPT BY THE WINDOW",
            _ => $"{shownName} CANNOT BE USED",
        });
        capturing = -1;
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
            keyCells[i].Text = Shown(settings.Keys[Bindings.Actions[i]]);
            padCells[i].Text = Shown(settings.Pad[Bindings.Actions[i]]);
        }
    }

    private static string Shown(string name) => name.Length == 0 ? "-" : name.ToUpperInvariant();

    private Button Cell(int actionRow, int deviceColumn) => deviceColumn == 0 ? keyCells[actionRow] : padCells[actionRow];

    private void FitRing()
    {
        var target = row == ResetRow ? resetButton : row == BackRow ? backButton : row < keyCells.Length ? Cell(row, column) : null;
        if (target is not null)
            MenuRing.Fit(ring, target.Rect);
    }

    private void Say(string text)
    {
        if (message is not null)
            message.Text = text;
    }
}
