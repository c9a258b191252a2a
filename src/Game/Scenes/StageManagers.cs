/*
 * Creates the TotalSpawner and GameManager entities, then one Canvas entity whose children are the
 * panels, labels and pictures of the display. The Columns table drives the strip: each entry
 * becomes a caption and a value label, and the value labels are kept in an array in table order.
 * CanvasController is added last and takes its labels from that array by index, together with the
 * black cover. StageScene.Build calls Build after the shared managers and the camera.
 */
using KingOmbo.Game.Content;
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// A stage's own managers: the spawn gate, the stage record and the head-up display. The
/// display is an arcade strip just below the advert banner (canvas y 90 to 144), with the
/// hidden game-over and Perfect banners in mid-screen and the interstitial cover.
/// </summary>
public static class StageManagers
{
    /// <summary>
    /// Build writes this to totalCatter whatever the stage type, so a change here reaches all
    /// stages.
    /// </summary>
    public const int HiveStageCaterpillarCap = 3;

    /// <summary>The strip the display takes, below the banner; the playfield starts under it.</summary>
    public static readonly CanvasRect HudArea = new(0, 90, 540, 54);

    /// <summary>
    /// Captions span y 94 to 110 and values 114 to 140, which leaves 4 pixels above, between and
    /// below them inside HudArea.
    /// </summary>
    private const float CaptionY = 94, CaptionHeight = 16;
    private const float ValueY = 114, ValueHeight = 26;

    /// <summary>
    /// Alpha 0 makes the banners invisible while their entities stay active, so showing one takes a
    /// colour change, not SetActive.
    /// </summary>
    private static readonly Rgba Hidden = new(255, 255, 225, 0);
    private static readonly Rgba Value = new(255, 255, 255);

    private readonly record struct Column(string Name, string Caption, float X, float Width, Rgba Colour, string Initial);

    /// <summary>
    /// The order is a contract: BuildCanvas picks the value labels by index, so a column moved or
    /// inserted here needs the indexes there changed too. The columns run from x 8 to 532 with gaps
    /// of 4, leaving 8 free at both sides of the strip.
    /// </summary>
    private static readonly Column[] Columns =
    [
        new("Score", "SCORE", 8, 132, new Rgba(255, 84, 84), "0000000"),
        new("TopScore", "HI-SCORE", 144, 132, new Rgba(255, 212, 64), "0000000"),
        new("Level", "LEVEL", 280, 76, new Rgba(120, 220, 255), "00"),
        new("Lives", "LIVES", 360, 76, new Rgba(120, 220, 255), "00"),
        new("Time", "TIME", 440, 92, new Rgba(140, 255, 120), "0000"),
    ];

    public static void Build(World world, int stageType)
    {
        world.CreateEntity("TotalSpawner").With<TotalSpawner>();
        world.CreateEntity("GameManager").With<GameManagerController>(g =>
        {
            g.scenesNumber = stageType;
            g.totalCatter = HiveStageCaterpillarCap;
        });
        BuildCanvas(world);
    }

    private static void BuildCanvas(World world)
    {
        var canvas = world.CreateEntity("Canvas");
        canvas.AddChild("HudBack").With<Panel>(p =>
        {
            p.Rect = HudArea;
            p.Color = new Rgba(12, 10, 36, 210);
            p.Order = DrawOrder.Hud;
        });
        var values = new Label[Columns.Length];
        for (var i = 0; i < Columns.Length; i++)
        {
            // A fresh variable in each turn, so both lambdas keep their own column; the loop's i
            // is shared between turns.
            var column = Columns[i];
            canvas.AddChild(column.Name + "Caption").With<Label>(l =>
            {
                l.Text = column.Caption;
                l.Color = column.Colour;
                l.Rect = new CanvasRect(column.X, CaptionY, column.Width, CaptionHeight);
                l.Align = TextAlign.Center;
                l.Scale = 2;
                l.Order = DrawOrder.HudText;
            });
            values[i] = canvas.AddChild(column.Name).Add<Label>(l =>
            {
                l.Text = column.Initial;
                l.Color = Value;
                l.Rect = new CanvasRect(column.X, ValueY, column.Width, ValueHeight);
                l.Align = TextAlign.Center;
                l.Scale = 3;
                l.Order = DrawOrder.HudText;
            });
        }
        // Index 1 is TopScore and 4 is Time; these two components sit on the same entity as the
        // label.
        values[1].Entity.Add<TopScoreText>();
        values[4].Entity.Add<TimeText>();

        // Both banners are drawn six canvas pixels to one of their art.
        canvas.AddChild("GameOver", tag: Tags.GameOver).With<Picture>(p =>
        {
            p.Frame = GameArt.Frame("gameover", 0);
            p.Color = Hidden;
            p.Rect = new CanvasRect(108, 430, 324, 60);
            p.Order = DrawOrder.Messages;
        });
        canvas.AddChild("Perfect", tag: Tags.Perfect).With<Picture>(p =>
        {
            p.Frame = GameArt.Frame("perfect", 0);
            p.Color = Hidden;
            p.Rect = new CanvasRect(111, 350, 318, 60);
            p.Order = DrawOrder.Messages;
        });
        var black = canvas.AddChild("BlackPanel");
        black.With<Panel>(p =>
        {
            p.Rect = new CanvasRect(0, 0, CanvasRect.CanvasWidth, CanvasRect.CanvasHeight);
            p.Color = Rgba.Black;
            p.Order = DrawOrder.Cover;
        });
        // Unlike the banners, the cover is switched off as an entity, so CanvasController is given
        // the entity itself.
        black.SetActive(false);
        PausePanel.Build(canvas);

        // Added after the loop because it needs the finished labels.
        canvas.With<CanvasController>(c =>
        {
            c.scoreObjText = values[0];
            c.topScoreObjText = values[1];
            c.levelText = values[2];
            c.lifeText = values[3];
            c.timeObjText = values[4];
            c.blackPanel = black;
        });
    }
}
