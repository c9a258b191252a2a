namespace KingOmbo.Game.Insects;

/// <summary>The blue bee, the fourth bee and the butterfly: the three insects a <see cref="FlowerFlier"/> runs.</summary>
public interface IFlowerFlier
{
    FlowerFlier Flier { get; }
}
