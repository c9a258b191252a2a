using System.Buffers;
using System.Text.Json;
using KingOmbo.Platform.Input;

namespace KingOmbo.Platform.Services;

/// <summary>
/// What the player set in the settings panel: the two volumes, the window, the picture, the
/// comforts (flashes, shake), the game speed and the remapped keys. Every change takes effect at once (the runtime and the host follow
/// <see cref="Version"/>) and is written to <see cref="FileName"/> in the data folder, atomically.
/// Reading is forgiving: unknown keys are ignored, values out of range are clamped, values of the
/// wrong kind keep their default, and the file as it was is kept beside before it is next written;
/// a file that is not a settings object at all is damaged (<see cref="StoredFile"/>): the defaults.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";
    public const int MaxVolume = 10;
    public const int MaxWindowScale = 8;
    public const int NormalSpeed = 100;
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>The longest shared board's address kept; a longer one is no address.</summary>
    public const int MaxBoardUrl = 200;

    /// <summary>The game speeds on offer, in percent: the normal one and two slower ones.</summary>
    public static readonly int[] GameSpeeds = [NormalSpeed, 85, 70];

    private readonly StoredFile? file;
    private int musicVolume = MaxVolume;
    private int effectsVolume = MaxVolume;
    private int windowScale;
    private bool fullScreen;
    private bool pixelPerfect = true;
    private bool scanlines;
    private Flashes flashes;
    private bool shake = true;
    private bool verticalSync = true;
    private bool pauseOnFocusLoss = true;
    private int gameSpeed = NormalSpeed;
    private string boardUrl = "";

    /// <summary>Defaults, kept in memory only: the test double.</summary>
    public Settings()
        : this(null, null, null)
    {
        FollowBindings();
    }

    private Settings(StoredFile? file, Predicate<string>? keyName, Predicate<string>? padName)
    {
        this.file = file;
        Keys = Bindings.Keyboard(keyName);
        Pad = Bindings.Gamepad(padName);
    }

    /// <summary>Counts every change: a follower compares it with the one it last applied.</summary>
    public int Version { get; private set; }

    /// <summary>0 to 10.</summary>
    public int MusicVolume { get => musicVolume; set => Set(ref musicVolume, Math.Clamp(value, 0, MaxVolume)); }

    /// <summary>0 to 10.</summary>
    public int EffectsVolume { get => effectsVolume; set => Set(ref effectsVolume, Math.Clamp(value, 0, MaxVolume)); }

    /// <summary>0: the size the window was left at; 1 to 8: that many screen pixels per canvas pixel, where it fits.</summary>
    public int WindowScale { get => windowScale; set => Set(ref windowScale, Math.Clamp(value, 0, MaxWindowScale)); }

    public bool FullScreen { get => fullScreen; set => Set(ref fullScreen, value); }

    /// <summary>True: whole-number scaling only; false: fill the window, bars where the shape differs.</summary>
    public bool PixelPerfect { get => pixelPerfect; set => Set(ref pixelPerfect, value); }

    public bool Scanlines { get => scanlines; set => Set(ref scanlines, value); }

    /// <summary>How the flashes of play are drawn. Drawing only: the game never reads it, and a run is not recorded with it.</summary>
    public Flashes Flashes { get => flashes; set => Set(ref flashes, Enum.IsDefined(value) ? value : Flashes.Full); }

    /// <summary>Whether the view shakes when the ape lands and when the player is caught. Drawing only, like <see cref="Flashes"/>.</summary>
    public bool Shake { get => shake; set => Set(ref shake, value); }

    public bool VerticalSync { get => verticalSync; set => Set(ref verticalSync, value); }

    public bool PauseOnFocusLoss { get => pauseOnFocusLoss; set => Set(ref pauseOnFocusLoss, value); }

    /// <summary>The game speed in percent, one of <see cref="GameSpeeds"/>; another value is taken to the nearest.</summary>
    public int GameSpeed { get => gameSpeed; set => Set(ref gameSpeed, NearestSpeed(value)); }

    /// <summary>
    /// The shared daily board's address, "" for none. Only kept here: the host judges it (outside
    /// input, so only http or https), and no world reads it.
    /// </summary>
    public string BoardUrl
    {
        get => boardUrl;
        set => Set(ref boardUrl, value.Length <= MaxBoardUrl ? value : boardUrl);
    }

    /// <summary>The game clock's scale for <see cref="GameSpeed"/>.</summary>
    public float SpeedScale => gameSpeed / (float)NormalSpeed;

    /// <summary>The keyboard's keys for the game's movable keys.</summary>
    public Bindings Keys { get; }

    /// <summary>The gamepad's buttons for the game's movable keys.</summary>
    public Bindings Pad { get; }

    /// <summary>The loudness factor of a group, 0 to 1.</summary>
    public float Gain(AudioGroup group) => (group == AudioGroup.Music ? musicVolume : effectsVolume) / (float)MaxVolume;

    /// <summary>
    /// Reads the settings file of a data folder (defaults when there is none) and keeps writing
    /// changes there. <paramref name="keyName"/> and <paramref name="padName"/> say which names the host knows.
    /// </summary>
    public static Settings Load(IStorage storage, ILog log, Predicate<string>? keyName = null, Predicate<string>? padName = null,
        TimeProvider? time = null)
    {
        var file = new StoredFile(storage, FileName, MaxFileBytes, "settings", log, time ?? TimeProvider.System);
        var settings = file.Read(bytes =>
        {
            var read = new Settings(file, keyName, padName);
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("not an object");
            if (read.Take(document.RootElement) is { Count: > 0 } refused)
                log.Write($"settings: {Path.Combine(storage.DataPath, FileName)} holds {string.Join(", ", refused)} as this game cannot take them; "
                    + "clamped, or left at the default");
            return read;
        }, () => new Settings(file, keyName, padName));
        settings.FollowBindings();
        return settings;
    }

    /// <summary>Writes the file now; without a data folder nothing is written.</summary>
    public void Save()
    {
        if (file is null)
            return;
        var json = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("musicVolume", musicVolume);
            writer.WriteNumber("effectsVolume", effectsVolume);
            writer.WriteNumber("windowScale", windowScale);
            writer.WriteBoolean("fullScreen", fullScreen);
            writer.WriteString("scaling", pixelPerfect ? "pixel" : "fill");
            writer.WriteBoolean("scanlines", scanlines);
            writer.WriteString("flashes", FlashesName(flashes));
            writer.WriteBoolean("shake", shake);
            writer.WriteBoolean("vsync", verticalSync);
            writer.WriteBoolean("pauseOnFocusLoss", pauseOnFocusLoss);
            writer.WriteNumber("gameSpeed", gameSpeed);
            writer.WriteString("boardUrl", boardUrl);
            WriteBindings(writer, "keys", Keys);
            WriteBindings(writer, "pad", Pad);
            writer.WriteEndObject();
        }
        file.Write(json.WrittenSpan);
    }

    /// <summary>How settings.json names the <see cref="Services.Flashes"/>, in their order.</summary>
    public static readonly string[] FlashesNames = ["full", "soft", "off"];

    public static string FlashesName(Flashes f) => FlashesNames[(int)f];

    /// <summary>The offered game speed nearest to a percentage.</summary>
    public static int NearestSpeed(int percent)
    {
        var best = GameSpeeds[0];
        foreach (var speed in GameSpeeds)
            if (Math.Abs(speed - percent) < Math.Abs(best - percent))
                best = speed;
        return best;
    }

    /// <summary>Takes what it can of a settings object; the names of the keys not taken as they stand.</summary>
    private List<string> Take(JsonElement root)
    {
        var refused = new List<string>();
        foreach (var property in root.EnumerateObject())
        {
            var v = property.Value;
            var used = true;
            switch (property.Name)
            {
                case "musicVolume" when Int(v, out var n): used = Clamped(ref musicVolume, n, 0, MaxVolume); break;
                case "effectsVolume" when Int(v, out var n): used = Clamped(ref effectsVolume, n, 0, MaxVolume); break;
                case "windowScale" when Int(v, out var n): used = Clamped(ref windowScale, n, 0, MaxWindowScale); break;
                case "fullScreen" when IsBool(v): fullScreen = v.GetBoolean(); break;
                case "scaling" when v.ValueKind == JsonValueKind.String && v.GetString() is "pixel" or "fill":
                    pixelPerfect = v.GetString() == "pixel";
                    break;
                case "scanlines" when IsBool(v): scanlines = v.GetBoolean(); break;
                case "flashes" when v.ValueKind == JsonValueKind.String && Array.IndexOf(FlashesNames, v.GetString()) is var f and >= 0:
                    flashes = (Flashes)f;
                    break;
                case "shake" when IsBool(v): shake = v.GetBoolean(); break;
                case "vsync" when IsBool(v): verticalSync = v.GetBoolean(); break;
                case "pauseOnFocusLoss" when IsBool(v): pauseOnFocusLoss = v.GetBoolean(); break;
                case "gameSpeed" when Int(v, out var n): gameSpeed = NearestSpeed(n); used = gameSpeed == n; break;
                case "boardUrl" when v.ValueKind == JsonValueKind.String && v.GetString() is { Length: <= MaxBoardUrl } url:
                    boardUrl = url;
                    break;
                case "keys" when v.ValueKind == JsonValueKind.Object: used = TakeBindings(v, Keys); break;
                case "pad" when v.ValueKind == JsonValueKind.Object: used = TakeBindings(v, Pad); break;
                default: used = false; break;
            }
            if (used)
                continue;
            refused.Add(Quoted(property.Name));
            file?.KeepBeforeWrite($"{Quoted(property.Name)} as this game cannot take it");
        }
        return refused;
    }

    /// <summary>A key as a log line shows it: quoted, cut short, its control characters made plain.</summary>
    private static string Quoted(string name)
    {
        var shown = name.Length > Bindings.MaxNameLength ? name[..Bindings.MaxNameLength] + "..." : name;
        return "\"" + string.Concat(shown.Select(c => char.IsControl(c) || char.IsSurrogate(c) ? '?' : c)) + "\"";
    }

    private static bool Clamped(ref int field, int n, int min, int max)
    {
        field = Math.Clamp(n, min, max);
        return field == n;
    }

    private static bool Int(JsonElement v, out int n)
    {
        n = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out n);
    }

    private static bool IsBool(JsonElement v) => v.ValueKind is JsonValueKind.True or JsonValueKind.False;

    /// <summary>Takes a table of bindings; false when some entry of it was not taken as it stands.</summary>
    private static bool TakeBindings(JsonElement table, Bindings bindings)
    {
        var stored = new Dictionary<Key, string>();
        var used = true;
        foreach (var entry in table.EnumerateObject())
        {
            if (Enum.TryParse<Key>(entry.Name, out var key) && !int.TryParse(entry.Name, out _) &&
                Array.IndexOf(Bindings.Actions, key) >= 0 && entry.Value.ValueKind == JsonValueKind.String)
                stored[key] = entry.Value.GetString()!;
            else
                used = false;
        }
        bindings.Take(stored);
        foreach (var (key, name) in stored)
            used &= bindings[key] == name;
        return used;
    }

    private static void WriteBindings(Utf8JsonWriter writer, string name, Bindings bindings)
    {
        writer.WriteStartObject(name);
        foreach (var action in Bindings.Actions)
            writer.WriteString(action.ToString(), bindings[action]);
        writer.WriteEndObject();
    }

    // Hooked once the file is read, so that reading it writes nothing.
    private void FollowBindings() => Keys.Changed = Pad.Changed = Changed;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Changed();
    }

    private void Changed()
    {
        Version++;
        Save();
    }
}
