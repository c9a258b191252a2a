namespace KingOmbo.Platform.Share;

/// <summary>What a game hands to the share sheet: a text of a type, with a subject for the apps that take one.</summary>
public sealed record ShareIntent(string Type, string Subject, string Text)
{
    public const string PlainText = "text/plain";
}
