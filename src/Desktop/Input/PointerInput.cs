using KingOmbo.Desktop.Window;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Input;

/// <summary>A pointer as the window saw it this update: the mouse or one touch, in window pixels.</summary>
internal readonly record struct PointerSample(int Id, float X, float Y, bool Down);

/// <summary>
/// Mouse and touches on the canvas's buttons. A pointer that goes down on a button presses it,
/// and the button stays held (acting) until that pointer goes up, leaves the button, or the
/// button can no longer be pressed. A pointer that goes down elsewhere presses nothing until it is lifted.
/// Presses and releases go through <paramref name="act"/> (pressed when true), which may record them.
/// </summary>
internal sealed class PointerInput(Action<Button, bool>? act = null)
{
    private readonly Action<Button, bool> act = act ?? Direct;

    public const int MaxPointers = 11;

    private readonly Held[] held = new Held[MaxPointers];
    private int count;

    private struct Held
    {
        public int Id;
        public Button? Button;
        public bool Seen;
    }

    /// <summary>Pointers that are down now.</summary>
    public int DownCount => count;

    /// <summary>Takes this update's pointers; <paramref name="blocked"/> says whether a host overlay takes a new press.</summary>
    public void Update(World world, CanvasView view, ReadOnlySpan<PointerSample> pointers, Func<float, float, bool>? blocked = null)
    {
        for (var i = 0; i < count; i++)
            held[i].Seen = false;
        foreach (var p in pointers)
        {
            if (!p.Down)
                continue;
            var at = view.ToCanvas(p.X, p.Y);
            var slot = Find(p.Id);
            if (slot >= 0)
            {
                held[slot].Seen = true;
                if (held[slot].Button is { } b && (!b.CanPress || !b.Rect.Contains(at.X, at.Y)))
                {
                    held[slot].Button = null;
                    act(b, false);
                }
                continue;
            }
            if (count == MaxPointers)
                continue;
            var button = blocked is not null && blocked(at.X, at.Y) ? null : Canvas.ButtonAt(world, at.X, at.Y);
            held[count++] = new Held { Id = p.Id, Button = button, Seen = true };
            if (button is not null)
                act(button, true);
        }
        for (var i = count - 1; i >= 0; i--)
            if (!held[i].Seen)
                Lift(i);
    }

    /// <summary>Lets go of everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (var i = count - 1; i >= 0; i--)
            Lift(i);
    }

    /// <summary>Lets go of the buttons held; the pointers still down press nothing more until they are lifted.</summary>
    public void LetGoOfButtons()
    {
        for (var i = 0; i < count; i++)
            if (held[i].Button is { } button)
            {
                held[i].Button = null;
                act(button, false);
            }
    }

    private int Find(int id)
    {
        for (var i = 0; i < count; i++)
            if (held[i].Id == id)
                return i;
        return -1;
    }

    private void Lift(int slot)
    {
        var button = held[slot].Button;
        held[slot] = held[--count];
        held[count] = default;
        if (button is not null)
            act(button, false);
    }

    private static void Direct(Button button, bool down)
    {
        if (down)
            button.Press();
        else
            button.Release();
    }
}
