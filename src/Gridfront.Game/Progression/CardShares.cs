namespace Gridfront.Game.Progression;

/// <summary>How a number of cards is shared out over unit types: as evenly as possible, earlier types taking the remainder.</summary>
public static class CardShares
{
    /// <summary>
    /// Type i of n gets <paramref name="quantity"/> / n cards, plus one more when i is below the
    /// remainder; with fewer cards than types the last ones get 0 (and are still listed).
    /// </summary>
    public static IEnumerable<(string unitId, int amount)> Split(IReadOnlyList<string> unitIds, int quantity)
    {
        var n = unitIds.Count;
        for (var i = 0; i < n; i++) yield return (unitIds[i], quantity / n + (i < quantity % n ? 1 : 0));
    }
}
