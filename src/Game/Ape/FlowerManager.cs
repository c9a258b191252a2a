using KingOmbo.Game.Content;
using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Ape;

/// <summary>
/// The row of flowers (its entity's children) and the end-of-level count: every flower still
/// standing scores 500, one every 0.2 s, and the count ends by asking for the next level.
/// </summary>
public sealed class FlowerManager : Component
{
    public const int RowSize = 5;
    public const float NextLevelDelay = 1.5f;

    /// <summary>Each flower is scored halfway through its two waits.</summary>
    public const float FlowerCountStep = 0.1f;

    public static FlowerManager? instance;

    public int numChild;
    public int number;
    public bool oneShot;
    public bool oneShot2;
    public bool inDeleteProcess;
    public Entity? flower1, flower2, flower3, flower4, flower5;

    private bool active;

    protected override void OnCreate()
    {
        active = TakeSlot(ref instance);
    }

    /// <summary>Flowers still in the row; one being taken away this frame no longer counts.</summary>
    public int Standing
    {
        get
        {
            var n = 0;
            var children = Entity.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i].IsLive)
                    n++;
            return n;
        }
    }

    /// <summary>Begins the count; only the first call does.</summary>
    public void AddScoreFlower()
    {
        if (!active)
            return;
        if (!oneShot2)
        {
            numChild = Math.Min(Standing, RowSize);
            oneShot2 = true;
        }
        if (!oneShot)
        {
            var k = 0;
            var children = Entity.Children;
            for (var i = 0; i < children.Count; i++)
                if (children[i].IsLive && k < numChild)
                    SetFlower(++k, children[i]);
            oneShot = true;
        }
        if (!inDeleteProcess)
            StartSequence(DeleteFlower());
    }

    public IEnumerator<Wait> DeleteFlower()
    {
        inDeleteProcess = true;
        yield return Wait.ForSeconds(FlowerCountStep);
        if (number < numChild && number <= 4)
        {
            if (Live(ScoreManager.instance))
                ScoreManager.instance!.AddScoreForExistFlower();
            World.Remove(Flower(number + 1));
            ApeMusic.Play(Cues.AddScoreFlower);
            if (number == 4)
                ScoreManager.addFullFlower = true;
        }
        yield return Wait.ForSeconds(FlowerCountStep);
        number += 1;
        if (number < numChild)
            StartSequence(DeleteFlower());
        else if (Live(ScoreManager.instance))
            ScoreManager.instance!.NextLevel(NextLevelDelay);
    }

    private Entity? Flower(int k) => k switch
    {
        1 => flower1,
        2 => flower2,
        3 => flower3,
        4 => flower4,
        5 => flower5,
        _ => null,
    };

    private void SetFlower(int k, Entity flower)
    {
        switch (k)
        {
            case 1: flower1 = flower; break;
            case 2: flower2 = flower; break;
            case 3: flower3 = flower; break;
            case 4: flower4 = flower; break;
            case 5: flower5 = flower; break;
        }
    }
}
