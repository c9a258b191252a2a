using KingOmbo.Game.Content;
using KingOmbo.Game.Player;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The on-screen controls below the playfield, as on a phone: left and right for one thumb, up,
/// down and the shot button for the other. A press and a release call the player's button
/// operations (each direction its own release, so one let go leaves another held acting); a held
/// button shows its pressed face.
/// </summary>
public static class StageControls
{
    public const float Top = 838;
    public const float Height = 110;

    public static readonly CanvasRect Left = new(10, Top, 90, Height);
    public static readonly CanvasRect Right = new(106, Top, 90, Height);
    public static readonly CanvasRect Up = new(214, Top, 90, Height);
    public static readonly CanvasRect Down = new(310, Top, 90, Height);
    public static readonly CanvasRect Shoot = new(415, Top, 115, Height);

    public static void Build(World world, PlayerController player)
    {
        Add(world, "Left", Left, "left", player.MoveOnLeft, player.UnClickLeft);
        Add(world, "Right", Right, "right", player.MoveOnRight, player.UnClickRight);
        Add(world, "Up", Up, "up", player.MoveOnUp, player.UnClickUp);
        Add(world, "Down", Down, "down", player.MoveOnDown, player.UnClickDown);
        Add(world, "Shoot", Shoot, "shoot", player.SmallShotButton, player.UnShotSmallButton);
    }

    private static void Add(World world, string name, CanvasRect rect, string art, Action press, Action release)
    {
        var face = GameArt.Frame("controls", art);
        var held = GameArt.Frame("controls", art + "Down");
        var button = world.CreateEntity(name).Add<Button>(b =>
        {
            b.Rect = rect;
            b.Frame = face;
            b.Order = DrawOrder.Controls;
        });
        button.OnPress = () =>
        {
            button.Frame = held;
            press();
        };
        button.OnRelease = () =>
        {
            button.Frame = face;
            release();
        };
    }
}
