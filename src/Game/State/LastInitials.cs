using KingOmbo.Platform.Services;

namespace KingOmbo.Game.State;

/// <summary>
/// The initials entered last, which the next initials entry starts from. Kept among the
/// preferences, so they outlive the world and the process and every recording's header carries
/// them: as one number of three letter codes, "KZO" as 759079 (K 75, Z 90, O 79).
/// </summary>
public static class LastInitials
{
    public const string Key = "lastInitials";

    /// <summary>The three letters, each from 0 (A) to 25 (Z); all A when none were entered or the value is not three letters.</summary>
    public static void Read(IPreferences preferences, int[] letters)
    {
        Array.Clear(letters);
        var value = preferences.GetInt(Key, 0);
        if (value is < 656565 or > 909090)
            return;
        for (var i = letters.Length - 1; i >= 0; i--, value /= 100)
            if (value % 100 - 'A' is var letter and >= 0 and < 26)
                letters[i] = letter;
            else
            {
                Array.Clear(letters);
                return;
            }
    }

    public static void Write(IPreferences preferences, string initials)
    {
        if (initials.Length != 3 || !initials.All(char.IsAsciiLetterUpper))
            return;
        preferences.SetInt(Key, initials[0] * 10000 + initials[1] * 100 + initials[2]);
    }
}
