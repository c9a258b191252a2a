using KingOmbo.Game.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>Where a menu's keyboard focus is, for a host that builds a menu of its own.</summary>
public sealed class MenuFocus(MenuNavigation navigation)
{
    public int Index
    {
        get => navigation.focus;
        set => navigation.focus = value;
    }
}
