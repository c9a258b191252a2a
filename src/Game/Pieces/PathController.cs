using System.Numerics;
using KingOmbo.Platform;

namespace KingOmbo.Game.Pieces;

/// <summary>
/// The ordered points of a flight or crawl path. Point k is <see cref="path_objs"/>
/// item k, a point entity whose current position the insect or caterpillar heads for. The
/// points are the path entity's descendants, gathered once by <see cref="GatherPoints"/> when
/// the stage is built (<c>StagePaths</c>); at run time the component does nothing and the list
/// stays as it was built.
/// </summary>
public sealed class PathController : Component
{
    /// <summary>The path's colour in the F3 overlay: red, green, blue and alpha from 0 to 1.</summary>
    public Vector4 rayColor = Vector4.One;

    /// <summary>The path's points in order.</summary>
    public List<Entity> path_objs = [];

    /// <summary>Scratch list of <see cref="GatherPoints"/>: the path entity and every descendant.</summary>
    public List<Entity> theArray = [];

    /// <summary>The number of points.</summary>
    public int Count => path_objs.Count;

    /// <summary>The world position (x, y) of point <paramref name="k"/>.</summary>
    public Vector2 Point(int k) => path_objs[k].Position2;

    /// <summary>
    /// Gathers the points: <see cref="theArray"/> gets the path entity and all its descendants,
    /// parents before their children and siblings in order, and <see cref="path_objs"/> all of
    /// them but the path entity itself.
    /// </summary>
    public void GatherPoints()
    {
        theArray.Clear();
        Gather(Entity);
        path_objs.Clear();
        for (var i = 1; i < theArray.Count; i++)
            path_objs.Add(theArray[i]);
    }

    private void Gather(Entity entity)
    {
        theArray.Add(entity);
        foreach (var child in entity.Children)
            Gather(child);
    }
}
