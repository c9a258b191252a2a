using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>Marks the time label of the display; the display itself writes it.</summary>
public sealed class TimeText : Component;
