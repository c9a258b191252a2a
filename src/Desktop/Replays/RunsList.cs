using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Desktop.Replays;

public enum RunsAction
{
    None,
    Watch,
    Keep,
    Delete,
    Close,
}

/// <summary>
/// RUNS on the title: a small world of its own over the title, given the keys and pointer while
/// it is up, with the kept recordings newest first (at most <see cref="Rows"/>), each with its
/// score, level, date, length and marks, or why it cannot be played. The arrows (d-pad) move over
/// the rows and the buttons; a row in focus (or clicked once) is the one picked; Enter (A) or a
/// second click on it watches it; KEEP keeps a copy the next run will not write over, DELETE
/// removes it (both done here), BACK or Escape closes the list.
/// </summary>
internal sealed class RunsList
{
    public const int Rows = 8;
    private const int Order = WatchControls.BaseOrder + 30;
    private static readonly CanvasRect Screen = new(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);

    private readonly ReplayStore store;
    private readonly List<KeptRun> runs;
    private readonly Label status;
    private readonly Button[] rows = new Button[Rows];
    private readonly Panel[] faces = new Panel[Rows];
    private readonly MenuFocus navigation;
    private int picked;
    private int focus;
    private (RunsAction Action, KeptRun? Run) request;

    public RunsList(ReplayStore store)
    {
        this.store = store;
        runs = KeptRun.All(store);
        World = new World(new PlatformServices());
        var root = World.CreateEntity("RunsList");
        root.AddChild("RunsDim").Add<Panel>(p =>
        {
            p.Rect = Screen;
            p.Color = new Rgba(8, 6, 20, 235);
            p.Order = Order;
        });
        Text(root, "RunsTitle", new CanvasRect(0, 96, CanvasRect.CanvasWidth, 40), "RUNS", 5, new Rgba(255, 236, 96));
        for (var i = 0; i < Rows; i++)
        {
            var row = i;
            var rect = new CanvasRect(20, 150 + i * 68, 500, 62);
            rows[i] = root.AddChild($"Run{i}").Add<Button>(b =>
            {
                b.Rect = rect;
                b.Order = Order + 2;
                b.OnRelease = () => Pick(row);
            });
            faces[i] = rows[i].Entity.AddChild("Face").Add<Panel>(p =>
            {
                p.Rect = rect;
                p.Order = Order + 2;
            });
            Text(rows[i].Entity, "Head", new CanvasRect(rect.X + 14, rect.Y + 6, rect.Width - 28, 24), "", 3, Rgba.White, TextAlign.Left);
            Text(rows[i].Entity, "Line", new CanvasRect(rect.X + 14, rect.Y + 36, rect.Width - 28, 18), "", 2, new Rgba(220, 220, 240), TextAlign.Left);
        }
        var watch = Action(root, "RunsWatch", 0, "green", "WATCH", () => Ask(RunsAction.Watch));
        var keep = Action(root, "RunsKeep", 1, "blue", "KEEP", () => Ask(RunsAction.Keep));
        var delete = Action(root, "RunsDelete", 2, "orange", "DELETE", () => Ask(RunsAction.Delete));
        var back = Action(root, "RunsBack", 3, "purple", "BACK", Close);
        status = Text(root, "RunsStatus", new CanvasRect(0, 810, CanvasRect.CanvasWidth, 20), "", 2, new Rgba(255, 236, 150));
        Text(root, "RunsKeys", new CanvasRect(0, 850, CanvasRect.CanvasWidth, 16), "ARROWS OR D-PAD: PICK   ENTER OR A: WATCH", 2, new Rgba(200, 200, 220));
        Text(root, "RunsKeys2", new CanvasRect(0, 874, CanvasRect.CanvasWidth, 16), "CLICK: PICK, AGAIN: WATCH   ESC OR START: BACK", 2, new Rgba(200, 200, 220));
        var ring = MenuButtons.Ring(root, Order + 1);
        navigation = MenuButtons.Focus(root, [.. rows, watch, keep, delete, back], ring, Close);
        Fill();
    }

    public World World { get; }

    /// <summary>The row picked, or null when the list is empty.</summary>
    public KeptRun? Picked => picked < Math.Min(runs.Count, Rows) ? runs[picked] : null;

    /// <summary>What the player asked since the last call of the host (to watch a run, or to close), and of which run.</summary>
    public (RunsAction Action, KeptRun? Run) Take()
    {
        var taken = request;
        request = default;
        return taken;
    }

    /// <summary>One frame of the list, after the host has handed it this update's keys and pointer.</summary>
    public void Step()
    {
        World.Services.Keyboard.NextFrame();
        World.Step();
        Do();
        // The arrows pick the row they move the focus to.
        if (navigation.Index != focus)
        {
            focus = navigation.Index;
            if (focus < Rows)
                Show(focus);
        }
    }

    /// <summary>KEEP and DELETE are done here; a run that cannot be played is not watched.</summary>
    private void Do()
    {
        var (action, run) = request;
        if (action is RunsAction.None or RunsAction.Close || (action == RunsAction.Watch && run is { Playable: true }))
            return;
        request = default;
        Refresh(action switch
        {
            _ when run is null or { Recording: null } => "THIS ONE CANNOT BE PLAYED",
            RunsAction.Watch => $"{run.Label} CANNOT BE PLAYED",
            RunsAction.Keep when run.IsDemo || run.Name.StartsWith(ReplayStore.KeptPrefix, StringComparison.Ordinal) => $"{run.Label} IS KEPT ALREADY",
            RunsAction.Keep => store.Keep(run.Recording) is { } kept ? $"KEPT AS {kept.ToUpperInvariant()}" : "IT COULD NOT BE KEPT",
            _ when run.IsDemo => "THE DEMO STAYS",
            _ => Delete(run),
        });
    }

    private string Delete(KeptRun run)
    {
        store.Delete(run.Name);
        return $"{run.Label} DELETED";
    }

    /// <summary>The list again, after a run was kept or deleted, with a line on what was done.</summary>
    private void Refresh(string said)
    {
        runs.Clear();
        runs.AddRange(KeptRun.All(store));
        picked = Math.Min(picked, Math.Max(0, Math.Min(runs.Count, Rows) - 1));
        Fill();
        status.Text = said;
    }

    private void Fill()
    {
        for (var i = 0; i < Rows; i++)
        {
            var shown = i < runs.Count;
            rows[i].Entity.SetActive(shown);
            if (!shown)
                continue;
            var run = runs[i];
            Label(rows[i], "Head").Text = $"{run.Label,-10}{run.Result}";
            Label(rows[i], "Line").Text = run.Details;
        }
        Show(picked);
    }

    private void Pick(int row)
    {
        if (row == picked)
            Ask(RunsAction.Watch);
        else
            Show(row);
        navigation.Index = focus = row;
    }

    private void Show(int row)
    {
        picked = row;
        for (var i = 0; i < Rows; i++)
            faces[i].Color = i == row ? new Rgba(92, 70, 150) : i < runs.Count && !runs[i].Playable ? new Rgba(90, 30, 40) : new Rgba(40, 34, 72);
        status.Text = Picked is { } run ? $"{run.Label}: {(run.Playable ? "WATCH, KEEP OR DELETE" : "CANNOT BE PLAYED")}" : "NO RUNS KEPT";
    }

    private void Ask(RunsAction action) => request = (action, Picked);

    private void Close() => request = (RunsAction.Close, null);

    private static Label Label(Button row, string name) => row.Entity.FindChild(name)!.GetComponent<Label>()!;

    private static Button Action(Entity root, string name, int column, string face, string text, Action act) =>
        root.AddChild(name).Add<Button>(b =>
        {
            b.Rect = new CanvasRect(20 + column * 127, 706, 119, 60);
            b.Frame = GameArt.Frame(MenuButtons.Sheet, face);
            b.Text = text;
            b.Order = Order + 2;
            b.OnRelease = act;
        });

    private static Label Text(Entity parent, string name, CanvasRect rect, string text, int scale, Rgba color, TextAlign align = TextAlign.Center) =>
        parent.AddChild(name).Add<Label>(l =>
        {
            l.Text = text;
            l.Rect = rect;
            l.Scale = scale;
            l.Align = align;
            l.Color = color;
            l.Order = Order + 3;
        });
}
