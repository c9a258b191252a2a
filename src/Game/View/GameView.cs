using KingOmbo.Game.Ape;
using KingOmbo.Game.Interface;
using KingOmbo.Game.Pieces;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.View;

/// <summary>
/// The game as the host may see it, read-only: what its effects, overlays and run files need of
/// a world, worked out from the game's state at each read. Besides the feedback feed this is the
/// host's one way in: the host names no component of the game, so the game's insides may change
/// without the host's following them. A component of another world counts as none.
/// </summary>
public sealed class GameView(World world)
{
    private RankingBoardView? ranks;
    private SettingsMenu? settings;
    private int ranksScene = -1, settingsScene = -1;

    public World World => world;

    /// <summary>Stands another source in for the rows of the ranks card's TODAY, given the one there (the day's local table at first).</summary>
    public void FeedToday(Func<IDailyRows, IDailyRows> source)
    {
        if (Ranks is { } card)
            card.today = source(card.today);
    }

    /// <summary>Where the rows TODAY shows come from, while the ranks card is up on TODAY; else null.</summary>
    public IDailyRows? TodayShowing => Ranks is { IsOpen: true, Shown: TopTenCard.Today } card ? card.today : null;

    /// <summary>The lines of the ranks card.</summary>
    public int RankLines => Ranks?.heads.Length ?? 0;

    /// <summary>The top of the ranks card's line at this place, from 0.</summary>
    public float RankLineTop(int place) => Ranks!.heads[place].Rect.Y;

    /// <summary>The settings page is up (and not the controls page over it).</summary>
    public bool SettingsOpen => Settings is { IsOpen: true } menu && menu.controls is not { IsOpen: true };

    /// <summary>The score of the run under way (the start score on the title).</summary>
    public int Score => ScoreManager.score;

    /// <summary>The game's sound switch, which every sound waits for.</summary>
    public bool SoundOn => Setting.sound == 1;

    /// <summary>The lives left.</summary>
    public int Lives => ScoreManager.lifeNum;

    /// <summary>The level played.</summary>
    public int Level => ScoreManager.numLevel;

    /// <summary>The ape's sprite, while this world has an ape.</summary>
    public SpriteRenderer? Ape => Here(KingOmboController.instance)?.omboSprite;

    /// <summary>The flowers of the stage's row, carried off or not; none off a stage.</summary>
    public int FlowerCount => Here(FlowerManager.instance)?.Entity.Children.Count ?? 0;

    /// <summary>The sprite of the flower at this place in the row while an insect carries it off, else null.</summary>
    public SpriteRenderer? CarriedFlower(int place) =>
        Here(FlowerManager.instance)?.Entity.Children[place] is { } flower
        && flower.GetComponent<FlowerController>() is { bePick: true, beePickFlower.IsAlive: true }
            ? flower.GetComponent<SpriteRenderer>()
            : null;

    /// <summary>Whether a card (the share sheet, the settings, the top ten, the initials) is up over the menu.</summary>
    public bool CardUp => Interface.MenuNavigation.CardUp(world);

    /// <summary>Fills <paramref name="into"/> with the stage's flight and crawl paths, in the order they were built.</summary>
    public void Paths(List<PathLine> into)
    {
        into.Clear();
        var components = world.AllComponents;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is PathController path)
                into.Add(new PathLine(path.Entity, path.rayColor, path.path_objs));
    }

    // Looked for once a scene: the card and the panel are built with it.
    private RankingBoardView? Ranks => Kept(ref ranks, ref ranksScene);

    private SettingsMenu? Settings => Kept(ref settings, ref settingsScene);

    private T? Kept<T>(ref T? found, ref int scene) where T : Component
    {
        if (scene != world.SceneNumber || found is { Entity.IsLive: false })
        {
            scene = world.SceneNumber;
            found = null;
            var components = world.AllComponents;
            for (var i = 0; i < components.Count && found is null; i++)
                if (components[i] is T c && c.Entity.IsLive)
                    found = c;
        }
        return found;
    }

    /// <summary>The pause panel is up.</summary>
    public bool Paused => world.Find(Interface.PauseButton.PanelName) is { ActiveSelf: true };

    /// <summary>The stage's row of flowers, whose entity is new with every stage; null outside a stage.</summary>
    public Entity? FlowerRow => Here(FlowerManager.instance)?.Entity;

    /// <summary>The flowers still standing in the row.</summary>
    public int FlowersStanding => Here(FlowerManager.instance)?.Standing ?? 0;

    /// <summary>The level is won and the row's flowers are being counted (and leave it as they score).</summary>
    public bool FlowersCounted => Here(FlowerManager.instance)?.inDeleteProcess ?? false;

    /// <summary>The stage scene a run that begins at this level plays first.</summary>
    public static int SceneOf(int level) => ScoreManager.SceneOf(level);

    /// <summary>The stage type of a scene (0 for the title).</summary>
    public static int StageTypeOf(int scene) => Scenes.SceneCatalog.StageTypes[scene];

    private T? Here<T>(T? component) where T : Component =>
        Component.Live(component) && component!.World == world ? component : null;
}
