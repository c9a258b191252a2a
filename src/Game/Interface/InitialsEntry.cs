using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The initials of a finished run whose score makes the table, asked for on the title it comes
/// back to. Left and Right move between the three letters and OK, Up and Down turn the letter,
/// Enter or Z (A) goes on to the next and, on OK, enters the run; a letter key types itself. The
/// mouse works the arrows over and under each letter and OK. The letters start as those entered
/// last (<see cref="LastInitials"/>). The table is shown afterwards.
/// </summary>
public sealed class InitialsEntry : Component
{
    public const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const int OkSlot = 3;

    public Entity? card;
    public Label[] slots = [];
    public Label? scoreText;
    public Button? okButton;
    public Panel? ring;
    public MenuNavigation? menuBelow;
    public RankingBoardView? board;
    public int focus;
    public int[] letters = [0, 0, 0];

    private long openedAt = -1;

    public bool IsOpen => card is { ActiveSelf: true };

    public string Initials => new([Letters[letters[0]], Letters[letters[1]], Letters[letters[2]]]);

    protected override void OnFirstFrame()
    {
        // A title on screen means no run is under way: the next one's assist note starts afresh.
        Rankings.runSpeed = Platform.Services.Settings.NormalSpeed;
        if (Live(Rankings.instance) && Rankings.instance!.Pending is { } run)
            Open(run.Entry);
    }

    public void Open(RankingEntry entry)
    {
        openedAt = World.Clock.Frame;
        focus = 0;
        LastInitials.Read(World.Services.Preferences, letters);
        if (scoreText is not null)
            scoreText.Text = $"SCORE {HudFormat.Score(entry.Score) ?? HudFormat.Plain(entry.Score)}  LEVEL {HudFormat.Count(entry.Level)}";
        card?.SetActive(true);
        if (menuBelow is not null)
            menuBelow.Covered = true;
        Write();
    }

    /// <summary>Turns the letter of a slot by one, round the alphabet.</summary>
    public void Turn(int slot, int step)
    {
        focus = slot;
        letters[slot] = (letters[slot] + step + Letters.Length) % Letters.Length;
        Write();
    }

    public void Confirm()
    {
        var placed = Live(Rankings.instance) ? Rankings.instance!.Enter(Initials) : Placed.Nowhere;
        LastInitials.Write(World.Services.Preferences, Initials);
        card?.SetActive(false);
        if (menuBelow is not null)
            menuBelow.Covered = false;
        board?.Open(placed);
    }

    protected override void OnFrame()
    {
        // A key still held from the game over does not start the typing.
        if (!IsOpen || World.Clock.Frame == openedAt)
            return;
        var keys = World.Services.Keyboard;
        // A typed letter is a letter, whatever game key it also works.
        if (keys.DeviceKeyPressed is [var typed] && Letters.Contains(typed))
        {
            if (focus < OkSlot)
            {
                letters[focus] = Letters.IndexOf(typed);
                focus++;
            }
            Write();
            return;
        }
        if (keys.WasPressed(Key.Left))
            focus = Math.Max(0, focus - 1);
        if (keys.WasPressed(Key.Right))
            focus = Math.Min(OkSlot, focus + 1);
        if (focus < OkSlot && keys.WasPressed(Key.Up))
            Turn(focus, 1);
        if (focus < OkSlot && keys.WasPressed(Key.Down))
            Turn(focus, -1);
        if (keys.WasPressed(Key.Enter) || keys.WasPressed(Key.Z))
        {
            if (focus == OkSlot)
            {
                Confirm();
                return;
            }
            focus++;
        }
        FitRing();
    }

    private void Write()
    {
        for (var i = 0; i < slots.Length; i++)
            slots[i].Text = Letters[letters[i]].ToString();
        FitRing();
    }

    private void FitRing()
    {
        var target = focus < slots.Length ? slots[focus].Rect : okButton?.Rect;
        if (target is { } r)
            MenuRing.Fit(ring, r);
    }
}
