using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Platform.Services;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The title's replay buttons: WATCH and DAILY in a row under the others, RUNS and PRACTICE beside
/// the sound switch (the list of kept recordings; a practice run), and CONTINUE under the
/// game's name when the host keeps a run to go on with. Keyboard and gamepad reach them through
/// the title's menu, continue right after play. A kept run that another build of the game made
/// is told of in a line there, so it does not seem lost.
/// </summary>
public static class TitleRuns
{
    public const string Sheet = "replays";

    // The third column of the two rows under the sound switch.
    private static readonly CanvasRect WatchRect = new(339, 818, 114, 56);
    private static readonly CanvasRect DailyRect = new(339, 886, 114, 56);
    // Beside the sound switch.
    private static readonly CanvasRect RunsRect = new(398, 752, 114, 52);
    private static readonly CanvasRect PracticeRect = new(28, 752, 114, 52);
    private static readonly CanvasRect ContinueRect = new(150, 376, 240, 52);
    private static readonly CanvasRect NoteRect = new(20, 376, 500, 52);
    private const int NoteBuildLength = 14;
    private const float NoteStripX = 70;
    private const float NoteStripHeight = 30;

    public static void Build(World world, MenuNavigation menu)
    {
        var parent = menu.Entity;
        var watch = Add(parent, "Watch", WatchRect, "orange", "iconWatch", "WATCH", RunRequest.Watch, textScale: 2);
        var daily = Add(parent, "Daily", DailyRect, "green", "iconDaily", "DAILY", RunRequest.Daily, textScale: 2);
        var resume = Add(parent, "Continue", ContinueRect, "green", "iconContinue", "CONTINUE", RunRequest.Continue, textScale: 3);
        var list = Add(parent, "Runs", RunsRect, "purple", "iconWatch", "RUNS", RunRequest.Runs, textScale: 2);
        var practice = Add(parent, "Practice", PracticeRect, "yellow", "iconContinue", "PRACTICE", RunRequest.Practice, textScale: 2);
        // Its word is long: it takes the whole face, with no icon.
        practice.Entity.FindChild("Icon")!.SetActive(false);
        practice.Entity.FindChild("Text")!.GetComponent<Label>()!.Rect = PracticeRect;
        practice.OnRelease = PracticePanel.Build(parent, menu, TitleComforts.CardOrder, world.Services.Device.StartLevel).Open;
        var runs = world.Services.Runs;
        resume.Entity.SetActive(runs.ContinueOffered);
        if (runs.OtherBuild is { } build)
            AddNote(parent, build, below: runs.ContinueOffered);
        // Play, continue, practice, the sound switch and the runs, then row by row: rate, share, watch; setup, ranks, daily.
        menu.buttons = [menu.buttons[0], resume, practice, menu.buttons[1], list, .. menu.buttons[2..4], watch, .. menu.buttons[4..], daily];
    }

    private static void AddNote(Entity parent, string build, bool below)
    {
        var shown = build.Length <= NoteBuildLength ? build : build[..NoteBuildLength];
        var rect = below ? NoteRect with { Y = NoteRect.Y + NoteRect.Height } : NoteRect;
        var note = parent.AddChild("OtherBuild");
        // A dark strip under the line, so it reads over the ape and its glow.
        note.AddChild("OtherBuildStrip").Add<Panel>(p =>
        {
            p.Rect = new CanvasRect(NoteStripX, rect.Y + (rect.Height - NoteStripHeight) / 2, CanvasRect.CanvasWidth - 2 * NoteStripX, NoteStripHeight);
            p.Color = new Rgba(16, 12, 32, 200);
            p.Order = TitleButtons.ButtonOrder;
        });
        note.Add<Label>(l =>
        {
            l.Text = $"A KEPT RUN IS FROM VERSION {shown}";
            l.Rect = rect;
            l.Align = TextAlign.Center;
            l.Scale = 2;
            l.Color = new Rgba(255, 236, 96);
            l.Order = TitleButtons.ButtonOrder + 1;
        });
    }

    private static Button Add(Entity parent, string name, CanvasRect rect, string face, string icon, string text,
        RunRequest request, int textScale)
    {
        var button = MenuButtons.Add(parent, name, rect, face, "iconResume", text, TitleButtons.ButtonOrder, textScale);
        // The menus' icons are theirs; these come from the replays sheet.
        button.Entity.FindChild("Icon")!.GetComponent<Picture>()!.Frame = GameArt.Frame(Sheet, icon);
        button.OnRelease = button.Entity.Add<RunButton>(b => b.request = request).Ask;
        return button;
    }
}
