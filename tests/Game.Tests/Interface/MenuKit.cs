using KingOmbo.Platform.Input;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Tests.Interface;

/// <summary>Menu buttons clicked by entity name, and keys tapped, between frames as the hosts do.</summary>
internal static class MenuKit
{
    /// <summary>
    /// A click between two frames: press and release of the live button with this name, and the
    /// frame at whose end a tap's release, and so a menu button's action, is carried out.
    /// </summary>
    public static void Click(this TestGame game, string name)
    {
        var button = Canvas.ButtonNamed(game.World, name);
        Assert.True(button is not null, $"no button named {name}");
        button.Press();
        button.Release();
        game.Frames(1);
    }

    /// <summary>A key tapped down and up between two frames: the frame that sees it, and the next that sees it up.</summary>
    public static void Tap(this TestGame game, Key key)
    {
        game.Services.Keyboard.Set(key, true);
        game.Services.Keyboard.Set(key, false);
        game.Frames(2);
    }

    public static string? Text(this TestGame game, string holder) =>
        game.World.Find(holder)?.GetComponentInChildren<Label>()?.Text;
}
