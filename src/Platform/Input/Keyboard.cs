namespace KingOmbo.Platform.Input;

/// <summary>
/// Key state as the game sees it: held now, and pressed in this frame. The host sets what is
/// held before each frame and calls <see cref="NextFrame"/>; tests and scripts do the same.
/// </summary>
public sealed class Keyboard
{
    private static readonly int Count = Enum.GetValues<Key>().Length;
    private readonly bool[] wanted = new bool[Count];
    private readonly bool[] held = new bool[Count];
    private readonly bool[] pressed = new bool[Count];
    private readonly bool[] latched = new bool[Count];
    private string? nextDeviceKey;
    private string? nextDeviceButton;
    private string? deviceKey;
    private string? deviceButton;

    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>Went down in this frame.</summary>
    public bool WasPressed(Key key) => pressed[(int)key];

    /// <summary>Sets what the host sees; it becomes the game's view at the next <see cref="NextFrame"/>.</summary>
    public void Set(Key key, bool down)
    {
        wanted[(int)key] = down;
        // A tap that goes down and up between two frames still counts for one frame.
        latched[(int)key] |= down;
    }

    /// <summary>What the host has set for the next frame, before <see cref="NextFrame"/> takes it.</summary>
    public bool Wanted(Key key) => wanted[(int)key];

    public void ReleaseAll() => Array.Clear(wanted);

    /// <summary>
    /// The host's name of a keyboard key that went down in this frame, whichever game key it works
    /// (or none): what the settings panel binds and the initials entry types. Null when none did.
    /// </summary>
    public string? DeviceKeyPressed
    {
        get
        {
            DevicePressRead = true;
            return deviceKey;
        }
    }

    /// <summary>The host's name of a gamepad button that went down in this frame, or null.</summary>
    public string? DeviceButtonPressed
    {
        get
        {
            DevicePressRead = true;
            return deviceButton;
        }
    }

    /// <summary>
    /// The game asked for the device's names in this frame: only then are they part of its input
    /// (a recording keeps them), as most frames have no use for them.
    /// </summary>
    public bool DevicePressRead { get; private set; }

    /// <summary>
    /// The game took this frame's device key or button for itself (a wait for a key to bind): the
    /// window's own keys (a screenshot) do nothing with it. Cleared by <see cref="NextFrame"/>.
    /// </summary>
    public bool Captured { get; private set; }

    public void Capture() => Captured = true;

    /// <summary>Names a device key or button that went down; seen by the next frame, like <see cref="Set"/>.</summary>
    public void SetDevicePress(string? key, string? button)
    {
        nextDeviceKey ??= key;
        nextDeviceButton ??= button;
    }

    /// <summary>Takes the host's key state for the frame about to run.</summary>
    public void NextFrame()
    {
        for (var i = 0; i < Count; i++)
        {
            var down = wanted[i] || latched[i];
            pressed[i] = down && !held[i];
            held[i] = down;
            latched[i] = false;
        }
        deviceKey = nextDeviceKey;
        deviceButton = nextDeviceButton;
        nextDeviceKey = nextDeviceButton = null;
        DevicePressRead = false;
        Captured = false;
    }
}
