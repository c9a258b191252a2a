using KingOmbo.Platform;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.State;

/// <summary>
/// The record file "data.dat": made with the new record's values when it is missing, and read
/// back into these copies every time a stage's display starts. A file that cannot be read as the
/// record is damaged (<see cref="StoredFile"/>): kept beside, and a new record written.
/// </summary>
public static class SaveManager
{
    public static int level;
    public static int highScore;
    public static int audioEnabled = 1;
    public static int playCounts;
    public static string fileName = "data.dat";

    public static void SaveFile(PlatformServices services) => Write(File(services));

    public static void LoadFile(PlatformServices services)
    {
        var file = File(services);
        if (!services.Storage.Exists(fileName))
            Write(file);
        var data = file.Read<PlayerData?>(PlayerDataFile.Read, () => null);
        // Missing still, or out of reach: the copies stay as they were.
        if (data is null && !file.Damaged)
            return;
        data ??= new PlayerData();
        level = data.level;
        highScore = data.highScore;
        audioEnabled = data.audioEnabled;
        playCounts = data.playCounts;
        if (file.Damaged)
            Write(file);
    }

    private static StoredFile File(PlatformServices services) =>
        new(services.Storage, fileName, PlayerDataFile.MaxBytes, "saved data", services.Log, services.Time);

    private static void Write(StoredFile file) =>
        file.Write(PlayerDataFile.Write(new PlayerData
        {
            level = level,
            highScore = highScore,
            audioEnabled = audioEnabled,
            playCounts = playCounts,
        }));
}
