using System.Text.Json;
using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Interface;

/// <summary>
/// Trace key "menu": the entity name of the button the keyboard's focus is on in the menu that
/// takes the keys now (the settings panel and its controls page over the menu below them), or null.
/// </summary>
public sealed class MenuFocusTrace : ITraceSection
{
    public string Key => "menu";

    public void Write(Utf8JsonWriter writer, World world)
    {
        string? focused = null;
        foreach (var c in world.AllComponents)
        {
            if (!c.Entity.IsLive || !c.Entity.ActiveInHierarchy)
                continue;
            switch (c)
            {
                case ControlsMenu { IsOpen: true } controls:
                    writer.WriteStringValue(controls.Focused?.Entity.Name);
                    return;
                case SettingsMenu { IsOpen: true } settings:
                    focused = settings.Focused?.Entity.Name;
                    break;
                case MenuNavigation { Enabled: true } menu when focused is null:
                    focused = menu.Focused?.Entity.Name;
                    break;
            }
        }
        if (focused is null)
            writer.WriteNullValue();
        else
            writer.WriteStringValue(focused);
    }
}
