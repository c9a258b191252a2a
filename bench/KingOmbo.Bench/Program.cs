using BenchmarkDotNet.Running;
using KingOmbo.Bench;

// "--play": the quick headless measure bench/run reads; "--load": what a stage load costs;
// "--seek": seeking in a watched run; "--walker N": the walking player's input script for N
// frames; "--game ARGS": the game itself with ARGS, PLAY pressed on every title (for the window
// figures); anything else goes to the benchmark switcher.
if (args is ["--play"])
    HeadlessPlay.Run(Console.Out);
else if (args is ["--seek"])
    SeekBench.Run(Console.Out);
else if (args is ["--walker", var frames])
    Console.WriteLine(Walker.Script(long.Parse(frames, System.Globalization.CultureInfo.InvariantCulture)));
else if (args is ["--game", .. var game])
    return KingOmbo.Desktop.App.Run(game, PlayAgain.CreateWorld, static () =>
    {
        _ = KingOmbo.Game.Content.GameArt.All;
        _ = KingOmbo.Game.Content.GameSounds.Names;
    }, static () => _ = KingOmbo.Game.Content.GamePaths.All);
else if (args is ["--load"])
    StageLoad.Run(Console.Out);
else if (args is ["--demo-bot", var output, var seed])
    DemoBot.Run(output, int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture));
else
    BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
return 0;
