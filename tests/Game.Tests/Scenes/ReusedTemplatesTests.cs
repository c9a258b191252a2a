using System.Collections;
using System.Numerics;
using System.Reflection;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform;

namespace KingOmbo.Game.Tests.Scenes;

/// <summary>
/// The templates a stage creates from in play keep their removed roots and hand them out again.
/// A root handed out again must be field for field what a fresh build of the template is: its
/// own objects (flights, countdowns, triggers) alike by content, what it shares (paths, art,
/// templates) the very same.
/// </summary>
public class ReusedTemplatesTests
{
    private static readonly string[] InPlay =
        ["BeeController1", "BeeController2", "BeeController3", "BeeController4", "BigBullet", "Bullet", "BulletEnermy", "ButterController", "Catterpilla", "Coconut", "Slice"];

    [Fact]
    public void EveryTemplateOfPlay_IsReused_AndHandsOutARootAsNewAsAFreshOne()
    {
        var game = new TestGame(scene: 1, swarm: true);
        game.Frames(400);
        var templates = TemplatesOf(game.World);
        Assert.Equal(InPlay, templates.Select(t => t.Name).Order(StringComparer.Ordinal));
        Assert.All(templates, t => Assert.True(t.Reused, t.Name));
        var bare = new World(new PlatformServices());
        foreach (var template in templates)
        {
            var used = game.World.Create(template, new Vector2(0.4f, 1.2f));
            game.Frames(150);
            used.Destroy();
            game.Frames(1);
            var again = game.World.Create(template, new Vector2(-0.6f, 0.3f));
            Assert.Same(used, again);
            AssertAlike(bare.Create(template, new Vector2(-0.6f, 0.3f)), again);
        }
    }

    /// <summary>Every template the stage's components hold, and what its insects drop or fall into.</summary>
    private static List<Template> TemplatesOf(World world)
    {
        var found = new HashSet<Template>();
        foreach (var c in world.AllComponents)
            foreach (var field in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (field.GetValue(c) is Template t)
                    found.Add(t);
        foreach (var bee2 in found.ToList())
            if (bee2.Name == "BeeController2" && world.Create(bee2, Vector2.Zero).GetComponent<BeeController2>()?.slice is { } slice)
                found.Add(slice);
        found.Add(StageHives.EnemyShot);
        found.Add(StageHazards.Coconut);
        return [.. found];
    }

    private static void AssertAlike(Entity fresh, Entity reused)
    {
        Assert.Equal((fresh.Name, fresh.Tag, fresh.Layer, fresh.ActiveSelf, fresh.LocalRotation, fresh.Position, fresh.Parent),
            (reused.Name, reused.Tag, reused.Layer, reused.ActiveSelf, reused.LocalRotation, reused.Position, reused.Parent));
        Assert.Equal(fresh.Components.Select(c => c.GetType()), reused.Components.Select(c => c.GetType()));
        for (var i = 0; i < fresh.Components.Count; i++)
            AssertFieldsAlike(fresh.Components[i], reused.Components[i], fresh.Components[i].GetType().Name);
    }

    // The runtime's own bookkeeping: the back reference, the physics number, the sequences (none in either), the kept settings.
    private static readonly string[] Bookkeeping = ["<Entity>k__BackingField", "<Id>k__BackingField", "sequences", "settings", "applySettings"];

    private static void AssertFieldsAlike(object fresh, object reused, string path)
    {
        for (var type = fresh.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!Bookkeeping.Contains(field.Name))
                    AssertValuesAlike(field.GetValue(fresh), field.GetValue(reused), $"{path}.{field.Name}");
    }

    private static void AssertValuesAlike(object? fresh, object? reused, string path)
    {
        // A routine holds no state of a run (its sequences do), so one made in an earlier life may stay.
        if (ReferenceEquals(fresh, reused) || fresh is Routine || reused is Routine)
            return;
        if (fresh is null || reused is null)
            Assert.Fail($"{path}: {fresh ?? "null"} against {reused ?? "null"}");
        switch (fresh)
        {
            // A reference to an entity or component: the same kind of thing, or none in both.
            case Component or Entity:
                Assert.Equal(fresh.GetType(), reused.GetType());
                break;
            case IList list:
                var other = (IList)reused;
                Assert.True(list.Count == other.Count, $"{path}: {list.Count} items against {other.Count}");
                for (var i = 0; i < list.Count; i++)
                    AssertValuesAlike(list[i], other[i], $"{path}[{i}]");
                break;
            case var owned when owned.GetType().IsClass && owned.GetType().Namespace?.StartsWith("KingOmbo", StringComparison.Ordinal) == true:
                AssertFieldsAlike(owned, reused, path);
                break;
            default:
                Assert.True(fresh.Equals(reused), $"{path}: {fresh} against {reused}");
                break;
        }
    }
}
