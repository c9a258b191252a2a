using System.Globalization;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The fixed-width digit strings of the head-up display. A null result means "leave the label
/// as it is": values outside a label's range are never written.
/// </summary>
public static class HudFormat
{
    /// <summary>Score and top score: seven digits for 100 to 9999999.</summary>
    public static string? Score(int n) =>
        n is >= 100 and <= 9_999_999 ? n.ToString("D7", CultureInfo.InvariantCulture) : null;

    /// <summary>Level and lives: two digits up to 9, plain above; a negative count is not written.</summary>
    public static string? Count(int n) =>
        n < 0 ? null : n <= 9 ? "0" + n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Time-down bonus: "0000" at 0, four digits from 100, nothing for 1 to 99 or below 0.</summary>
    public static string? Time(int n) => n switch
    {
        0 => "0000",
        >= 100 and <= 999 => "0" + n.ToString(CultureInfo.InvariantCulture),
        >= 1000 => n.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>Plain decimal, as the small one-shot labels write it.</summary>
    public static string Plain(int n) => n.ToString(CultureInfo.InvariantCulture);
}
