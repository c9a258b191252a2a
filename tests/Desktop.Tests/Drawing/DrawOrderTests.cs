/*
 * Checks that sorting a DrawOrder puts lower orders first and leaves items of equal order as they
 * were added.
 */
using KingOmbo.Desktop.Drawing;

namespace KingOmbo.Desktop.Tests.Drawing;

public sealed class DrawOrderTests
{
    [Fact]
    public void Sort_GoesByOrder_ThenByCreation()
    {
        var order = new DrawOrder<string>();
        var orders = new[] { 2, 0, 1, 0, 2, -1, 0 };
        // Three digits make ordinal text order match creation order: 009 comes before 010.
        for (var i = 0; i < 100; i++)
            order.Add($"{orders[i % orders.Length]}:{i:D3}", orders[i % orders.Length]);

        order.Sort();

        var sorted = Enumerable.Range(0, order.Count).Select(i => order[i]).ToArray();
        Assert.Equal(sorted.OrderBy(s => int.Parse(s.Split(':')[0])).ThenBy(s => s.Split(':')[1], StringComparer.Ordinal), sorted);
        order.Clear();
        Assert.Equal(0, order.Count);
    }
}
