using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;

namespace KingOmbo.Desktop.Input;

/// <summary>
/// Every key, mouse-button and gamepad-button press as SDL takes it from the system, through an
/// event watch: the devices are read once an update, and a press let go again before the next
/// read (a quick click, a fast tap, a script of the system's own) would be lost. Touches reach
/// the window as mouse clicks. Without SDL nothing is watched and the reads alone count. It also
/// notes when the system asks for the window's picture again (exposed, shown, restored, resized),
/// so that a frame that changed nothing is presented all the same.
/// </summary>
internal sealed class DevicePresses : IDisposable
{
    public const int MaxClicks = 16;

    // SDL event types and the offsets of the fields read here (SDL2's SDL_events.h).
    private const uint WindowEvent = 0x200;
    private const uint KeyDown = 0x300;
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const uint ControllerButtonDown = 0x651;
    private const byte LeftMouseButton = 1;
    private const ushort AltKeys = 0x0100 | 0x0200;
    private const int SdlButtons = 15;

    // SDL_WindowEventID: shown, exposed, moved, resized, size changed, minimized, maximized, restored.
    private const byte WindowShown = 1;
    private const byte WindowExposed = 3;
    private const byte WindowResized = 5;
    private const byte WindowSizeChanged = 6;
    private const byte WindowMaximized = 8;
    private const byte WindowRestored = 9;

    private readonly object gate = new();
    private readonly bool[] keys = new bool[DeviceNames.KeyCount];
    private readonly bool[] buttons = new bool[DeviceNames.PadButtons.Length];
    private readonly PointerSample[] clicks = new PointerSample[MaxClicks];
    private int clickCount;
    private bool exposed;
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

    /// <summary>Keyboard keys and gamepad buttons that went down since the last call are marked held in <paramref name="state"/>.</summary>
    public void TakeKeys(DeviceState state)
    {
        lock (gate)
        {
            for (var i = 0; i < keys.Length; i++)
                state.Keys[i] |= keys[i];
            for (var i = 0; i < buttons.Length; i++)
                state.Pad[i] |= buttons[i];
            Array.Clear(keys);
            Array.Clear(buttons);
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

    /// <summary>Whether the window's picture was asked for again since the last call.</summary>
    public bool TakeExposed()
    {
        lock (gate)
        {
            var was = exposed;
            exposed = false;
            return was;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            Array.Clear(keys);
            Array.Clear(buttons);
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
                case WindowEvent when Marshal.ReadByte(e, 12) is WindowShown or WindowExposed or WindowResized or WindowSizeChanged
                    or WindowMaximized or WindowRestored:
                    exposed = true;
                    break;
                case KeyDown when Marshal.ReadByte(e, 13) == 0:
                    var key = DeviceNames.KeyOfSym(Marshal.ReadInt32(e, 20));
                    var alt = ((ushort)Marshal.ReadInt16(e, 24) & AltKeys) != 0;
                    if (key != Keys.None && !(key == Keys.Enter && alt))
                        keys[(int)key] = true;
                    break;
                case MouseButtonDown or MouseButtonUp when Marshal.ReadByte(e, 16) == LeftMouseButton:
                    // A full list keeps its oldest changes; the next read of the mouse still tells where it is.
                    if (clickCount < clicks.Length)
                        clicks[clickCount++] = new PointerSample(HostInput.MouseId, Marshal.ReadInt32(e, 20), Marshal.ReadInt32(e, 24),
                            type == MouseButtonDown);
                    break;
                case ControllerButtonDown:
                    // SDL's own button numbers run in the order of the first fifteen bindable buttons.
                    var button = Marshal.ReadByte(e, 12);
                    if (button < SdlButtons)
                        buttons[button] = true;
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
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields, "Sdl", "MonoGame.Framework")]
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the type is kept by the dependency above")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "the type is kept by the dependency above")]
    private static IntPtr MonoGameSdl() =>
        typeof(Microsoft.Xna.Framework.Game).Assembly.GetType("Sdl")?.GetField("NativeLibrary", BindingFlags.Public | BindingFlags.Static)
            ?.GetValue(null) is IntPtr handle ? handle : IntPtr.Zero;
}
