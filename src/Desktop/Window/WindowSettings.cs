using System.Buffers;
using System.Text.Json;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Window;

/// <summary>The window's size and mode, remembered between runs in a small file of the data folder.</summary>
internal sealed record WindowSettings(int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 135;
    public const int MinHeight = 240;
    public const int MaxSide = 16384;
    private const int MaxFileBytes = 4096;

    public static readonly WindowSettings Unset = new(0, 0, false);

    public bool HasSize => Width > 0 && Height > 0;

    /// <summary>The canvas at the largest whole scale that fits nine tenths of the display, or shrunk to fit it.</summary>
    public static WindowSettings Default(int displayWidth, int displayHeight)
    {
        var view = CanvasView.Fit(displayWidth * 9 / 10, displayHeight * 9 / 10);
        return new WindowSettings(Math.Max(MinWidth, view.Width), Math.Max(MinHeight, view.Height), false);
    }

    public static WindowSettings Load(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
            return Unset;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
                throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            var width = root.GetProperty("width").GetInt32();
            var height = root.GetProperty("height").GetInt32();
            var full = root.TryGetProperty("fullScreen", out var f) && f.GetBoolean();
            if (width is < MinWidth or > MaxSide || height is < MinHeight or > MaxSide)
                throw new InvalidDataException($"size {width} x {height} is out of range");
            return new WindowSettings(width, height, full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException
                                      or InvalidDataException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            log.Write($"window: {path} is unreadable ({e.Message}); using the default size");
            return Unset;
        }
    }

    public void Save(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var json = new ArrayBufferWriter<byte>(64);
            using (var writer = new Utf8JsonWriter(json))
            {
                writer.WriteStartObject();
                writer.WriteNumber("width", Width);
                writer.WriteNumber("height", Height);
                writer.WriteBoolean("fullScreen", FullScreen);
                writer.WriteEndObject();
            }
            AtomicFile.Write(path, json.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"window: cannot write {path}: {e.Message}");
        }
    }
}
