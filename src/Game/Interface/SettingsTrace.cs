/*
 * Writes the player's settings as named JSON fields for a diagnostic trace, read from the live
 * settings object at each call. Fields puts out the plain values, then has WriteBindings nest the
 * keyboard and gamepad bindings, and ends with the page that Page finds by walking the world's
 * components. No state is kept between calls.
 */
using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Interface;

/// <summary>
/// Trace key "settings": the player's settings as settings.json keeps them, and <c>page</c>, the
/// settings page open: "none", "settings" or "controls".
/// </summary>
public sealed class SettingsTrace() : ObjectSection("settings")
{
    /// <summary>
    /// The writer must already be inside an open JSON object, since each write here names a
    /// property.
    /// </summary>
    protected override void Fields(Utf8JsonWriter writer, World world)
    {
        var s = world.Services.Settings;
        writer.WriteNumber("musicVolume", s.MusicVolume);
        writer.WriteNumber("effectsVolume", s.EffectsVolume);
        writer.WriteNumber("windowScale", s.WindowScale);
        writer.WriteBoolean("fullScreen", s.FullScreen);
        writer.WriteString("scaling", s.PixelPerfect ? "pixel" : "fill");
        writer.WriteBoolean("scanlines", s.Scanlines);
        writer.WriteString("flashes", Settings.FlashesName(s.Flashes));
        writer.WriteBoolean("shake", s.Shake);
        writer.WriteBoolean("vsync", s.VerticalSync);
        writer.WriteBoolean("pauseOnFocusLoss", s.PauseOnFocusLoss);
        writer.WriteNumber("gameSpeed", s.GameSpeed);
        writer.WriteString("boardUrl", s.BoardUrl);
        WriteBindings(writer, "keys", s.Keys);
        WriteBindings(writer, "pad", s.Pad);
        writer.WriteString("page", Page(world));
    }

    private static string Page(World world)
    {
        var page = "none";
        foreach (var c in world.AllComponents)
        {
            // Opening the controls leaves the settings card active, so both can be open; controls
            // wins and ends the walk.
            if (c is ControlsMenu { IsOpen: true, Entity.IsLive: true })
                return "controls";
            // Only noted, not returned, because an open controls page may come later in the walk.
            if (c is SettingsMenu { IsOpen: true, Entity.IsLive: true })
                page = "settings";
        }
        return page;
    }

    private static void WriteBindings(Utf8JsonWriter writer, string name, Bindings bindings)
    {
        writer.WriteStartObject(name);
        // Property names come from the action's ToString, so changing that text changes the
        // trace's fields.
        foreach (var action in Bindings.Actions)
            writer.WriteString(action.ToString(), bindings[action]);
        writer.WriteEndObject();
    }
}
