namespace KingOmbo.Platform.Share;

/// <summary>
/// What the share sheet handed over and where: "clipboard" (the text put there), "mail" (the mailto
/// address opened) or "browser" (the link opened); <see cref="Done"/> is false when the desktop refused it.
/// </summary>
public sealed record ShareHandover(string Via, string Value, bool Done);
