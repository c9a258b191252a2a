using KingOmbo.Desktop;
using KingOmbo.Platform.Services;

var log = new StandardErrorLog();
Options options;
try
{
    if (args is ["--help"] or ["-h"])
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }
    options = CommandLine.Parse(args);
}
catch (CommandLine.UsageException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Headless)
    return HeadlessRunner.Run(options, Console.OpenStandardOutput(), log);

Console.Error.WriteLine("no display support in this build yet: run with --headless");
return 3;
