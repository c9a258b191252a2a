using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The settings panel, on its card: Up and Down move over the rows, Left and Right move the row's
/// value, Enter or Z (the gamepad's A) steps it on or opens the row (controls, back), Escape
/// (Start) closes. The mouse works the arrows beside each value and the rows themselves. Changes
/// take effect at once. While the panel is up the menu below it takes no keys. The keyboard's Escape
/// closes it wherever pause was moved, so that a moved key cannot lock the player in.
/// </summary>
public sealed class SettingsMenu : Component
{
    public Entity? card;
    public Button[] rows = [];
    public Label?[] values = [];
    public Panel? ring;
    public MenuNavigation? menuBelow;
    public ControlsMenu? controls;
    public int focus;

    private int shown = -1;

    // Opened from another menu's frame, the page does not take the key that opened it.
    private long openedAt = -1;

    public bool IsOpen => card is { ActiveSelf: true };

    /// <summary>The row in focus.</summary>
    public Button? Focused => rows.Length == 0 ? null : rows[Math.Min(focus, rows.Length - 1)];

    public void Open()
    {
        focus = 0;
        shown = -1;
        openedAt = World.Clock.Frame;
        card?.SetActive(true);
        if (menuBelow is not null)
            menuBelow.Covered = true;
        Refresh();
    }

    public void Close()
    {
        controls?.Close();
        card?.SetActive(false);
        if (menuBelow is not null)
            menuBelow.Covered = false;
    }

    /// <summary>A row pressed: the values step on, controls opens its page, back closes.</summary>
    public void Activate(SettingRow row)
    {
        focus = (int)row;
        if (row == SettingRow.Controls)
            controls?.Open();
        else if (row == SettingRow.Back)
            Close();
        else
            Step(row, 1);
    }

    public void Step(SettingRow row, int step)
    {
        focus = (int)row;
        SettingRows.Step(World.Services.Settings, World.Services.Device, row, step);
        Refresh();
    }

    protected override void OnFrame()
    {
        if (controls is { IsOpen: true } || rows.Length == 0 || World.Clock.Frame == openedAt)
            return;
        Refresh();
        var keys = World.Services.Keyboard;
        if (keys.WasPressed(Key.Escape) || keys.DeviceKeyPressed == MenuKeys.Escape)
        {
            Close();
            return;
        }
        if (keys.WasPressed(Key.Up))
            focus = MenuRing.Move(rows, focus, 0, -1);
        if (keys.WasPressed(Key.Down))
            focus = MenuRing.Move(rows, focus, 0, 1);
        var row = (SettingRow)focus;
        if (SettingRows.HasValue(row) && keys.WasPressed(Key.Left))
            Step(row, -1);
        if (SettingRows.HasValue(row) && keys.WasPressed(Key.Right))
            Step(row, 1);
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Z))
            Activate(row);
        MenuRing.Fit(ring, rows[Math.Min(focus, rows.Length - 1)].Rect);
    }

    /// <summary>Rewrites the values when the settings changed since they were last written.</summary>
    private void Refresh()
    {
        var settings = World.Services.Settings;
        if (settings.Version == shown)
            return;
        shown = settings.Version;
        for (var i = 0; i < values.Length; i++)
            if (values[i] is { } label)
                label.Text = SettingRows.Value(settings, (SettingRow)i);
    }
}
