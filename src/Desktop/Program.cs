using KingOmbo.Game.Content;
using KingOmbo.Desktop;
using KingOmbo.Game;

// The title needs the art and the sounds; the insects' flight paths wait for the first stage.
return App.Run(args, KingOmboGame.CreateWorld, static () =>
{
    _ = GameArt.All;
    _ = GameSounds.Names;
}, static () => _ = GamePaths.All);
