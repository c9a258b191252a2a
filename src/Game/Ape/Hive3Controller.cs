using System.Numerics;
using KingOmbo.Game.Pieces;
using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>The hive stage's third hive: it slides 0.4 down in 0.15 s when the ape is driven off, once per stage.</summary>
public sealed class Hive3Controller : Component
{
    public const float SlideDepth = 0.4f;
    public const float SlideRate = 6.6666665f;

    public static Hive3Controller? instance;

    public bool inDownProcess;
    public Vector2 startPos;

    protected override void OnCreate()
    {
        TakeSlot(ref instance);
        startPos = Entity.Position2;
    }

    public void HiveDown()
    {
        if (!inDownProcess)
            StartSequence(DownCor());
    }

    /// <summary>Never cleared: a second call finds the flag set and slides nothing.</summary>
    public IEnumerator<Wait> DownCor()
    {
        inDownProcess = true;
        var start = new Vector3(startPos, 0);
        foreach (var wait in BlendMove.Run(Entity, start, start + new Vector3(0, -SlideDepth, 0), SlideRate))
            yield return wait;
    }
}
