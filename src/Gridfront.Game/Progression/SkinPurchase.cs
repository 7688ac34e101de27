namespace Gridfront.Game.Progression;

/// <summary>
/// A purchase under way: the price the label showed (and that is charged), and the skins the pick
/// flashes through, each still locked; the last is the one bought.
/// </summary>
public sealed class SkinPurchase
{
    public SkinPurchase(SkinKind kind, int price, IReadOnlyList<int> picks)
    {
        Kind = kind;
        Price = price;
        Picks = picks;
    }

    public SkinKind Kind { get; }
    public int Price { get; }
    public IReadOnlyList<int> Picks { get; }
    public int Skin => Picks[^1];
}
