namespace Gridfront.Game.Progression;

/// <summary>
/// A rank-up reward earned on the ladder and not claimed yet, kept in the profile so that it survives
/// a quit. Its cards were drawn once, when it was earned: <see cref="cards"/> lists each unit type
/// drawn with its count, in the order first drawn.
/// </summary>
public sealed class PendingRankUpData
{
    /// <summary>The rank reached ("Silver 5" …).</summary>
    public string rank { get; set; } = "";

    /// <summary>The announcement shown with the reward.</summary>
    public string message { get; set; } = "";

    public int cash { get; set; }
    public int commonCards { get; set; }
    public int rareCards { get; set; }
    public int epicCards { get; set; }
    public int legendaryCards { get; set; }

    /// <summary>Coins paid for the reward's cards of rarities that no unit type can use any more.</summary>
    public int cardMoney { get; set; }

    /// <summary>The cards drawn for the reward, by unit type.</summary>
    public List<CardData> cards { get; set; } = new();
}
