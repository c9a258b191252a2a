using KingOmbo.Desktop;
using KingOmbo.Game;
using KingOmbo.Game.Scenes;

return App.Run(args, KingOmboGame.CreateWorld, static () =>
{
    _ = GameArt.All;
    _ = GameSounds.Names;
    _ = GamePaths.All;
});
