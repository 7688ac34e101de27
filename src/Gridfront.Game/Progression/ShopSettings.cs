namespace Gridfront.Game.Progression;

/// <summary>The shop's prices, limits and unlock orders. Loaded from <c>Content/Progression/shop.json</c>.</summary>
public sealed class ShopSettings
{
    public SkinLine armour { get; init; } = new();
    public SkinLine weapon { get; init; } = new();
    public StepRange randomSteps { get; init; } = new();

    public SkinLine Of(SkinKind kind) => kind == SkinKind.Weapon ? weapon : armour;

    /// <summary>Prices and order of one kind of skin.</summary>
    public sealed class SkinLine
    {
        public int basePrice { get; init; }
        public int priceStep { get; init; }

        /// <summary>Skins of this kind that can be bought (all but the one owned from the start).</summary>
        public int forSale { get; init; }

        /// <summary>A purchase rolls through random picks while fewer than this many are owned; else it takes the next in order.</summary>
        public int rollWhileOwnedBelow { get; init; }

        public IReadOnlyList<int> unlockOrder
        {
            get;
            init => field = Battle.ReadOnlyLists.Freeze(value);
        } = Array.Empty<int>();
    }

    /// <summary>How many picks a rolling purchase flashes through: a whole number in [min, maxExclusive).</summary>
    public sealed class StepRange
    {
        public int min { get; init; } = 1;
        public int maxExclusive { get; init; } = 2;
    }
}
