using KingOmbo.Platform;

namespace KingOmbo.Game.Ads;

/// <summary>One of our own adverts: a title, two short lines, its picture in "advert" art and its colours.</summary>
public sealed record HouseAd(string Title, string Line1, string Line2, string Art, Rgba Paper, Rgba Ink);

/// <summary>The house adverts that the service's fills stand for, taken in turn by fill serial.</summary>
public static class HouseAds
{
    public static readonly HouseAd[] All =
    [
        new("KING OMBO", "THE APE IS BACK!", "KEEP ALL FIVE FLOWERS", "ape", new Rgba(255, 206, 84), new Rgba(74, 36, 18)),
        new("BUZZ BRIGADE", "BEES IN TINY HELMETS", "COMING TO YOUR GARDEN", "bee", new Rgba(120, 206, 255), new Rgba(20, 40, 90)),
        new("COCONUT COVE", "SURF THE TIDE", "DODGE THE DROPS", "coconut", new Rgba(255, 150, 120), new Rgba(90, 30, 20)),
        new("INCH BY INCH", "A CATERPILLAR RACE", "SLOW AND STEADY WINS", "caterpillar", new Rgba(150, 230, 120), new Rgba(24, 70, 30)),
    ];

    public static HouseAd BySerial(int serial) => All[(serial % All.Length + All.Length) % All.Length];
}
