using KingOmbo.Platform;
using KingOmbo.Platform.Audio;

namespace KingOmbo.Game.Interface;

/// <summary>The title music, on its own audio source; it marks the first run and obeys the stored sound switch.</summary>
public sealed class MainSound : Component
{
    public const int TitleScene = 0;

    public int sound;
    public int notFirstTime;

    protected override void OnFirstFrame()
    {
        var preferences = World.Services.Preferences;
        notFirstTime = preferences.GetInt(Setting.NotFirstKey, 0);
        if (notFirstTime != 1)
        {
            preferences.SetInt(Setting.SoundKey, 1);
            preferences.SetInt(Setting.NotFirstKey, 1);
            notFirstTime = 1;
        }
        sound = preferences.GetInt(Setting.SoundKey, 0);
        if (World.SceneNumber == TitleScene)
            Switch(GetComponent<AudioSource>(), sound == 1);
    }

    /// <summary>
    /// Turns the title music on when the switch it last knew was off, and off otherwise. It then
    /// knows the new state, so that pressed with every toggle of the switch it keeps the music in step.
    /// </summary>
    public void ChangeSource()
    {
        sound = sound == 0 ? 1 : 0;
        Switch(GetComponent<AudioSource>(), sound == 1);
    }

    /// <summary>Enables and starts, or stops and disables, the title music's source.</summary>
    public static void Switch(AudioSource? source, bool on)
    {
        if (source is null)
            return;
        source.Enabled = on;
        if (on)
            source.Play();
        else
            source.Stop();
    }
}
