using System.Buffers;
using System.Text.Json;
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Services;

namespace KingOmbo.Desktop.Window;

/// <summary>
/// The window's size and place on the desktop, remembered between runs in a small file of the
/// data folder. Both are the windowed ones, kept also while the window fills the screen (whether
/// it does is the player's setting, in settings.json). The size is the client area's, the place
/// where the window is put back: under X11 its frame's corner (see <see cref="ScreenModes"/>). A
/// damaged file is one log line, kept beside, and no size (<see cref="StoredFile"/>).
/// </summary>
internal sealed record WindowSettings(int Width, int Height, int? X = null, int? Y = null)
{
    public const string FileName = "window.json";
    public const int MinWidth = 135;
    public const int MinHeight = 240;
    public const int MaxSide = 16384;
    private const int MaxFileBytes = 4096;

    public static readonly WindowSettings Unset = new(0, 0);

    public bool HasSize => Width > 0 && Height > 0;

    public bool HasPlace => X is not null && Y is not null;

    /// <summary>The canvas at the largest whole scale that fits the work area, or shrunk to fit it when even one does not.</summary>
    public static WindowSettings Default(int areaWidth, int areaHeight)
    {
        var view = CanvasView.Fit(areaWidth, areaHeight);
        return new WindowSettings(Math.Max(MinWidth, view.Width), Math.Max(MinHeight, view.Height));
    }

    public static WindowSettings Load(IStorage storage, ILog log, TimeProvider? time = null) =>
        new StoredFile(storage, FileName, MaxFileBytes, "window", log, time ?? TimeProvider.System).Read(bytes =>
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            var width = root.GetProperty("width").GetInt32();
            var height = root.GetProperty("height").GetInt32();
            if (width is < MinWidth or > MaxSide || height is < MinHeight or > MaxSide)
                throw new InvalidDataException($"size {width} x {height} is out of range");
            int? x = null, y = null;
            if (root.TryGetProperty("x", out var px) && root.TryGetProperty("y", out var py))
            {
                (x, y) = (px.GetInt32(), py.GetInt32());
                if (x is < -MaxSide or > MaxSide || y is < -MaxSide or > MaxSide)
                    throw new InvalidDataException($"place {x}, {y} is out of range");
            }
            return new WindowSettings(width, height, x, y);
        }, () => Unset);

    /// <summary>Writes the file; a folder that cannot be written is the storage's to report.</summary>
    public void Save(IStorage storage)
    {
        var json = new ArrayBufferWriter<byte>(96);
        using (var writer = new Utf8JsonWriter(json))
        {
            writer.WriteStartObject();
            writer.WriteNumber("width", Width);
            writer.WriteNumber("height", Height);
            if (HasPlace)
            {
                writer.WriteNumber("x", X!.Value);
                writer.WriteNumber("y", Y!.Value);
            }
            writer.WriteEndObject();
        }
        storage.Write(FileName, json.WrittenSpan);
    }
}
