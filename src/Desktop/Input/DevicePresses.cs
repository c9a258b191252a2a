using System.Reflection;
using System.Runtime.InteropServices;
using KingOmbo.Platform.Input;

namespace KingOmbo.Desktop.Input;

/// <summary>
/// Every key, mouse-button and gamepad-button press as SDL takes it from the system, through an
/// event watch: the devices are read once an update, and a press let go again before the next
/// read (a quick click, a fast tap, a script of the system's own) would be lost. Touches reach
/// the window as mouse clicks. Without SDL nothing is watched and the reads alone count.
/// </summary>
internal sealed class DevicePresses : IDisposable
{
    public const int MaxClicks = 16;

    // SDL event types and the offsets of the fields read here (SDL2's SDL_events.h).
    private const uint KeyDown = 0x300;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint ControllerButtonDown = 0x651;
    private const byte LeftMouseButton = 1;
    private const ushort AltKeys = 0x0100 | 0x0200;

    private static readonly (int Sym, Key Key)[] Keys =
    [
        (0x40000050, Key.Left), (0x4000004F, Key.Right), (0x40000052, Key.Up), (0x40000051, Key.Down),
        ('z', Key.Z), (0x1B, Key.Escape), (0x0D, Key.Enter), (0x40000058, Key.Enter),
        (0x4000003C, Key.F3), (0x40000044, Key.F11),
    ];

    // SDL_CONTROLLER_BUTTON_A, START, DPAD_UP, DPAD_DOWN, DPAD_LEFT, DPAD_RIGHT
    private static readonly (byte Button, Key Key)[] PadButtons =
        [(0, Key.Z), (6, Key.Escape), (11, Key.Up), (12, Key.Down), (13, Key.Left), (14, Key.Right)];

    private readonly object gate = new();
    private readonly bool[] keys = new bool[DeviceKeys.Count];
    private readonly PointerSample[] clicks = new PointerSample[MaxClicks];
    private int clickCount;
    private readonly EventWatch? watch;
    private readonly IntPtr sdl;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ChangeWatch(IntPtr watch, IntPtr userData);

    /// <summary>Presses fed by hand (tests).</summary>
    public DevicePresses()
    {
    }

    private DevicePresses(IntPtr sdl)
    {
        this.sdl = sdl;
        watch = (_, e) =>
        {
            Record(e);
            return 1;
        };
        Call("SDL_AddEventWatch");
    }

    /// <summary>Watches SDL's events once MonoGame has started it; null when SDL cannot be reached.</summary>
    public static DevicePresses? Watch()
    {
        var sdl = MonoGameSdl();
        return sdl != IntPtr.Zero && NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out _) ? new DevicePresses(sdl) : null;
    }

    /// <summary>Keys that went down since the last call are marked in <paramref name="down"/>.</summary>
    public void TakeKeys(Span<bool> down)
    {
        lock (gate)
            for (var i = 0; i < keys.Length; i++)
            {
                down[i] |= keys[i];
                keys[i] = false;
            }
    }

    /// <summary>The left mouse button's ups and downs since the last call, in order, as mouse samples; returns how many.</summary>
    public int TakeClicks(Span<PointerSample> into)
    {
        lock (gate)
        {
            var n = Math.Min(clickCount, into.Length);
            clicks.AsSpan(0, n).CopyTo(into);
            clickCount = 0;
            return n;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            Array.Clear(keys);
            clickCount = 0;
        }
    }

    /// <summary>Takes one SDL_Event; the watch calls it on the thread that queues the event.</summary>
    public void Record(IntPtr e)
    {
        var type = (uint)Marshal.ReadInt32(e, 0);
        lock (gate)
        {
            switch (type)
            {
                case KeyDown when Marshal.ReadByte(e, 13) == 0:
                    var sym = Marshal.ReadInt32(e, 20);
                    var alt = ((ushort)Marshal.ReadInt16(e, 24) & AltKeys) != 0;
                    foreach (var (s, key) in Keys)
                        if (s == sym && !(key == Key.Enter && alt))
                            keys[(int)key] = true;
                    break;
                case MouseButtonDown or MouseButtonUp when Marshal.ReadByte(e, 16) == LeftMouseButton:
                    // A full list keeps its oldest changes; the next read of the mouse still tells where it is.
                    if (clickCount < clicks.Length)
                        clicks[clickCount++] = new PointerSample(HostInput.MouseId, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24),
                            type == MouseButtonDown);
                    break;
                case ControllerButtonDown:
                    var button = Marshal.ReadByte(e, 12);
                    foreach (var (b, key) in PadButtons)
                        if (b == button)
                            keys[(int)key] = true;
                    break;
            }
        }
    }

    public void Dispose()
    {
        if (watch is not null)
            Call("SDL_DelEventWatch");
    }

    private void Call(string name) => Marshal.GetDelegateForFunctionPointer<ChangeWatch>(NativeLibrary.GetExport(sdl, name))(
        Marshal.GetFunctionPointerForDelegate(watch!), IntPtr.Zero);

    // The SDL that MonoGame loaded (its own copy, beside the program): a watch on another copy would see nothing.
    private static IntPtr MonoGameSdl() =>
        typeof(Microsoft.Xna.Framework.Game).Assembly.GetType("Sdl")?.GetField("NativeLibrary", BindingFlags.Public | BindingFlags.Static)
            ?.GetValue(null) is IntPtr handle ? handle : IntPtr.Zero;
}
