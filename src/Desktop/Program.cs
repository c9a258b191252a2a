using KingOmbo.Game.Content;
using KingOmbo.Desktop;
using KingOmbo.Game;

return App.Run(args, KingOmboGame.CreateWorld, static () =>
{
    _ = GameArt.All;
    _ = GameSounds.Names;
    _ = GamePaths.All;
});
