using System.Globalization;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The fixed-width digit strings of the head-up display. A null result means "leave the label
/// as it is": values outside a label's range are never written.
/// </summary>
public static class HudFormat
{
    public const int ScoreDigits = 7;
    public const int CountDigits = 2;
    public const int TimeDigits = 4;

    /// <summary>Score and top score: seven digits for 100 to 9999999.</summary>
    public static string? Score(int n) => ShowsScore(n) ? n.ToString("D7", CultureInfo.InvariantCulture) : null;

    /// <summary>Level and lives: two digits up to 9, plain above; a negative count is not written.</summary>
    public static string? Count(int n) => ShowsCount(n) ? n.ToString("D2", CultureInfo.InvariantCulture) : null;

    /// <summary>Time-down bonus: "0000" at 0, four digits from 100, nothing for 1 to 99 or below 0.</summary>
    public static string? Time(int n) => ShowsTime(n) ? n.ToString("D4", CultureInfo.InvariantCulture) : null;

    public static bool ShowsScore(int n) => n is >= 100 and <= 9_999_999;

    public static bool ShowsCount(int n) => n >= 0;

    public static bool ShowsTime(int n) => n == 0 || n >= 100;

    /// <summary>Plain decimal, as the small one-shot labels write it.</summary>
    public static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);
}
