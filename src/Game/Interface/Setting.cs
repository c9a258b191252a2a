using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>The sound switch that every cue consults before it plays; on by default on a first run.</summary>
public sealed class Setting : Component
{
    public const string SoundKey = "sound";
    public const string NotFirstKey = "NotFirst";

    public static Setting? instance;

    /// <summary>1 = on, anything else = off; 0 until a setting has been created.</summary>
    public static int sound;

    public int notFirstTime;

    protected override void OnCreate()
    {
        var preferences = World.Services.Preferences;
        notFirstTime = preferences.GetInt(NotFirstKey, 0);
        if (notFirstTime != 1)
        {
            preferences.SetInt(SoundKey, 1);
            notFirstTime = 1;
        }
        sound = preferences.GetInt(SoundKey, 0);
        Entity.SurvivesSceneLoad = true;
        TakeSlot(ref instance);
    }

    public void ChangeSound()
    {
        sound = sound != 1 ? 1 : 0;
        World.Services.Preferences.SetInt(SoundKey, sound);
    }
}
