namespace KingOmbo.Platform.Ads;

/// <summary>
/// The card on screen, as the host draws it: which kind, which house advert (<see cref="Serial"/>),
/// and for a rewarded video how far it has run (0 to 1) and whether the reward is earned.
/// </summary>
public readonly record struct AdCard(AdKind Kind, int Serial, float Progress, bool RewardEarned);
