using System.Diagnostics;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>Runs a program of this build in a child process with an environment of its own.</summary>
internal static class ChildProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The game's own program.</summary>
    public static string Game => Path.Combine(AppContext.BaseDirectory, "kingombo.dll");

    /// <summary>The demo program: this test assembly run as a program.</summary>
    public static string Demo => typeof(DemoProgram).Assembly.Location;

    public static Result Run(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(assembly);
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                info.Environment.Remove(key);
            else
                info.Environment[key] = value;
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            throw new TimeoutException($"{assembly} {string.Join(' ', args)} did not end");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
