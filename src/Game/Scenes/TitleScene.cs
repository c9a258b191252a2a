using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Scenes;

/// <summary>Scene 0: the title.</summary>
public static class TitleScene
{
    public static SceneDef Def { get; } = new(0, "Title", world =>
    {
        SharedManagers.Build(world);
        world.CreateEntity("Main Camera").With<Camera>();
    });
}
