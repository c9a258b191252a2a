/*
 * Checks when DisplayCheck.Missing gives a reason why no display can be used, over X11 and Wayland
 * settings, with made-up variables and sockets in place of the machine's own.
 */
using KingOmbo.Desktop.Window;

namespace KingOmbo.Desktop.Tests.Window;

public sealed class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, null, true)]
    [InlineData(":0", null, "/tmp/.X11-unix/X0", false)]
    [InlineData(":0", null, null, true)]                       // DISPLAY names a server that is not there
    [InlineData(":12.0", null, "/tmp/.X11-unix/X12", false)]
    [InlineData("unix:3", null, "/tmp/.X11-unix/X3", false)]
    [InlineData("remote.example:0", null, null, false)]         // remote displays cannot be checked here
    [InlineData(null, "wayland-0", "/run/user/1000/wayland-0", false)]
    [InlineData(null, "wayland-0", null, true)]
    [InlineData(":5", "wayland-0", "/run/user/1000/wayland-0", false)]
    public void Display_IsThereWhenItsVariableIsSetAndItsSocketExists(string? x11, string? wayland, string? socket, bool missing)
    {
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = x11,
            ["WAYLAND_DISPLAY"] = wayland,
            ["XDG_RUNTIME_DIR"] = "/run/user/1000",
        };

        // Only the one path in socket exists, and with null none does. In the last case the X11
        // socket is absent, yet the Wayland one is enough.
        var why = DisplayCheck.Missing(name => environment.GetValueOrDefault(name), path => path == socket);

        Assert.Equal(missing, why is not null);
    }
}
