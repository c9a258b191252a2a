/*
 * Starts a .NET assembly in a process of its own and returns its exit code and everything it
 * wrote. Run simply waits; RunWatching also hands over each output line as it arrives, and
 * RunAndSignal builds on that to send a signal at a chosen moment. All of them get their start
 * settings from StartInfo and end in Finish, which limits the wait to two minutes.
 */
using System.Diagnostics;

namespace KingOmbo.Desktop.Tests.Fixtures;

/// <summary>Runs a program of this build in a child process with an environment of its own.</summary>
internal static class ChildProcess
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        /// <summary>
        /// Blank lines are dropped and the rest trimmed, so tests can count and compare messages
        /// whatever the line endings.
        /// </summary>
        public string[] ErrorLines => Error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>The game's own program.</summary>
    public static string Game => Path.Combine(AppContext.BaseDirectory, "kingombo.dll");

    /// <summary>The demo program: this test assembly run as a program.</summary>
    public static string Demo => typeof(DemoProgram).Assembly.Location;

    public static Result Run(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Process.Start(StartInfo(assembly, args, environment))!;
        // Both streams are read at once and before the wait: a child that fills an unread pipe
        // would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        return Finish(process, output, error, $"{assembly} {string.Join(' ', args)}");
    }

    /// <summary>Runs a program until a line of its standard output satisfies <paramref name="when"/>, then sends it a signal.</summary>
    public static Result RunAndSignal(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment,
        Func<string, bool> when, int signal)
    {
        // The signal goes out once, at the first line that fits; later lines are still read but no
        // longer tested.
        var sent = false;
        return RunWatching(assembly, args, environment, (line, pid) =>
        {
            if (sent || !when(line))
                return;
            sent = true;
            _ = Kill(pid, signal);
        });
    }

    /// <summary>Runs a program, handing each line of its standard output, as it comes, to <paramref name="watch"/> with the program's process id.</summary>
    public static Result RunWatching(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment,
        Action<string, int> watch)
    {
        using var process = Process.Start(StartInfo(assembly, args, environment))!;
        var error = process.StandardError.ReadToEndAsync();
        // The callback runs on this task between reads, so a slow one holds up the child's output.
        // If it throws, reading stops and the exception surfaces in Finish when the output is
        // collected.
        var output = Task.Run(() =>
        {
            var lines = new System.Text.StringBuilder();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                lines.AppendLine(line);
                watch(line, process.Id);
            }
            return lines.ToString();
        });
        return Finish(process, output, error, $"{assembly} {string.Join(' ', args)}");
    }

    /// <summary>
    /// The C library's own call, so signals work only on systems that have libc, such as Linux.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static Result Finish(Process process, Task<string> output, Task<string> error, string what)
    {
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The child is ended before the exception is thrown, so that a hung program does not
            // outlive its test.
            process.Kill();
            throw new TimeoutException($"{what} did not end");
        }
        // The process has exited, but its last output may still be on the way; Result waits until
        // both streams have been read to the end.
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    private static ProcessStartInfo StartInfo(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment)
    {
        // DOTNET_HOST_PATH, where it is set, names the running dotnet host, so the child uses the
        // same one; otherwise dotnet is looked up on the path.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The assembly has to precede the arguments, or the host would take them as its own.
        // ArgumentList passes each entry whole, so an input script with spaces arrives as one
        // argument.
        info.ArgumentList.Add(assembly);
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        // The child starts with a copy of this process's environment. An entry with a value adds
        // or replaces a variable, and one with null removes it, which differs from setting it to
        // empty text.
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                info.Environment.Remove(key);
            else
                info.Environment[key] = value;
        }
        return info;
    }
}
