using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace KingOmbo.Platform.Services;

/// <summary>
/// Writes a file so that a crash or power cut leaves either the old or the new contents:
/// a temporary file in the same folder (".NAME.PID.tmp"), flushed to disk, renamed over the old one,
/// the folder synced. A process killed between the two leaves its temporary file behind:
/// <see cref="RemoveLeftovers"/> clears those of processes that have ended.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}{TemporarySuffix}");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>
    /// Removes the temporary files of a folder whose writing process is no longer running; those of
    /// a running one (this process, another copy of the game) are its own. How many were removed.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder))
                return 0;
            foreach (var path in Directory.EnumerateFiles(folder, "." + "*" + TemporarySuffix))
                if (WriterOf(Path.GetFileName(path)) is { } pid && pid != Environment.ProcessId && !Running(pid) && TryDelete(path))
                    removed++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    /// <summary>The process id in ".NAME.PID.tmp", or null for a name not made here.</summary>
    private static int? WriterOf(string name)
    {
        if (!name.StartsWith('.') || !name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
            return null;
        var stem = name[..^TemporarySuffix.Length];
        var dot = stem.LastIndexOf('.');
        return dot > 1 && int.TryParse(stem.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0
            ? pid
            : null;
    }

    private static bool Running(int pid)
    {
        // Linux lists every process in /proc; elsewhere (or without /proc) the process table is asked.
        if (OperatingSystem.IsLinux() && Directory.Exists("/proc/self"))
            return Directory.Exists($"/proc/{pid}");
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (Exception)
        {
            // Not allowed to look, or cannot tell: left to whoever may own it.
            return true;
        }
    }

    private static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        // .NET opens no folders as files, so libc does: fsync on the folder makes the rename durable.
        // Some file systems refuse to sync a folder; the rename itself is still atomic.
        try
        {
            var fd = Open(folder, 0);
            if (fd < 0)
                return;
            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
