using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>Marks the top-score label of the display; the display itself writes it.</summary>
public sealed class TopScoreText : Component;
