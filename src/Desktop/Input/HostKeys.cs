namespace KingOmbo.Desktop.Input;

/// <summary>
/// The window's own keys, held and pressed in this update. They never reach a world: no game
/// reads them, so no recording can keep them. The devices and an
/// <c>--input</c> script set them; the window takes them once an update, after its frames, as a
/// world's keyboard takes its keys once a frame, so a tap between two takes counts once.
/// </summary>
internal sealed class HostKeys
{
    public static readonly int Count = Enum.GetValues<HostKey>().Length;

    private readonly bool[] wanted = new bool[Count];
    private readonly bool[] held = new bool[Count];
    private readonly bool[] pressed = new bool[Count];
    private readonly bool[] latched = new bool[Count];

    /// <summary>Went down since the last take.</summary>
    public bool WasPressed(HostKey key) => pressed[(int)key];

    /// <summary>Sets what the devices or the script hold; seen at the next <see cref="Take"/>.</summary>
    public void Set(HostKey key, bool down)
    {
        wanted[(int)key] = down;
        latched[(int)key] |= down;
    }

    public void Take()
    {
        for (var i = 0; i < Count; i++)
        {
            var down = wanted[i] || latched[i];
            pressed[i] = down && !held[i];
            held[i] = down;
            latched[i] = false;
        }
    }
}
