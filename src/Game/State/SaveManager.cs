using KingOmbo.Platform;

namespace KingOmbo.Game.State;

/// <summary>
/// The record file "data.dat": made with the new record's values when it is missing, and read
/// back into these copies every time a stage's display starts. A file that cannot be read as the
/// record is kept beside as "data.dat.damaged" and replaced by a new record.
/// </summary>
public static class SaveManager
{
    public const string DamagedSuffix = ".damaged";

    public static int level;
    public static int highScore;
    public static int audioEnabled = 1;
    public static int playCounts;
    public static string fileName = "data.dat";

    public static void SaveFile(PlatformServices services) =>
        services.Storage.Write(fileName, PlayerDataFile.Write(new PlayerData
        {
            level = level,
            highScore = highScore,
            audioEnabled = audioEnabled,
            playCounts = playCounts,
        }));

    public static void LoadFile(PlatformServices services)
    {
        var storage = services.Storage;
        if (!storage.Exists(fileName))
            SaveFile(services);
        if (!storage.Exists(fileName))
            return;
        // Sized before it is read, so a huge file is refused unread.
        var size = storage.Size(fileName);
        string why;
        PlayerData? data = null;
        if (size > PlayerDataFile.MaxBytes)
        {
            why = $"larger than {PlayerDataFile.MaxBytes} bytes";
        }
        else
        {
            // Null when it cannot be read at all; the storage has said why, and the file is left as it is.
            if (storage.Read(fileName) is not { } bytes)
                return;
            data = PlayerDataFile.Read(bytes, out why);
        }
        if (data is null)
        {
            KeepAside(services, why);
            return;
        }
        level = data.level;
        highScore = data.highScore;
        audioEnabled = data.audioEnabled;
        playCounts = data.playCounts;
    }

    private static void KeepAside(PlatformServices services, string why)
    {
        var aside = fileName + DamagedSuffix;
        var fresh = new PlayerData();
        level = fresh.level;
        highScore = fresh.highScore;
        audioEnabled = fresh.audioEnabled;
        playCounts = fresh.playCounts;
        if (!services.Storage.Move(fileName, aside))
            return;
        // A replay goes the same way as the run it plays, but only in its copies.
        services.Log.Write(services.Storage.Carried
            ? $"saved data: the {fileName} this recording carries is damaged ({why}); played with a new record, as when it was recorded, and nothing is written"
            : $"saved data: {fileName} is damaged ({why}); kept as {aside}, a new record written");
        SaveFile(services);
    }
}
