using System.Globalization;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The title's practice card: the level the practice run begins at (LEVEL &lt; N &gt;, from the
/// command line's --level at first), START and BACK. Left and Right step the level wherever the
/// focus is, Up and Down move it over the rows, Enter or Z (A) presses, Escape (Start) closes.
/// </summary>
public sealed class PracticeMenu : Component
{
    public const int MaxLevel = 99;

    public Entity? card;
    public Label? value;
    public Button[] rows = [];
    public Panel? ring;
    public MenuNavigation? menuBelow;
    public int level = 1;
    public int focus;

    // Opened from the title's frame, the card does not take the key that opened it.
    private long openedAt = -1;

    public bool IsOpen => card is { ActiveSelf: true };

    public void Open()
    {
        focus = 1;
        openedAt = World.Clock.Frame;
        card?.SetActive(true);
        if (menuBelow is not null)
            menuBelow.Covered = true;
        Refresh();
    }

    public void Close()
    {
        card?.SetActive(false);
        if (menuBelow is not null)
            menuBelow.Covered = false;
    }

    public void Step(int by)
    {
        level = Math.Clamp(level + by, 1, MaxLevel);
        Refresh();
    }

    /// <summary>The host begins the practice run at the level chosen.</summary>
    public void Start()
    {
        World.Services.Runs.PracticeLevel = level;
        World.Services.Runs.Ask(RunRequest.Practice);
    }

    protected override void OnFrame()
    {
        if (!IsOpen || World.Clock.Frame == openedAt || rows.Length == 0)
            return;
        for (var i = 0; i < rows.Length; i++)
            if (rows[i].IsHeld)
                focus = i;
        var keys = World.Services.Keyboard;
        if (keys.WasPressed(Key.Left))
            Step(-1);
        if (keys.WasPressed(Key.Right))
            Step(1);
        if (keys.WasPressed(Key.Up))
            focus = (focus + rows.Length - 1) % rows.Length;
        if (keys.WasPressed(Key.Down))
            focus = (focus + 1) % rows.Length;
        MenuRing.Fit(ring, rows[focus].Rect);
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Z))
        {
            rows[focus].Press();
            rows[focus].Release();
        }
        else if (keys.WasPressed(Key.Escape))
        {
            Close();
        }
    }

    private void Refresh()
    {
        if (value is not null)
            value.Text = level.ToString(CultureInfo.InvariantCulture);
        if (rows.Length > 0)
            MenuRing.Fit(ring, rows[focus].Rect);
    }
}
