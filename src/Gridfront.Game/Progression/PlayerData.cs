namespace Gridfront.Game.Progression;

/// <summary>One row of the ranked ladder: a generated opponent or the player.</summary>
public sealed class PlayerData
{
    /// <summary>An empty row, as a stored row starts before its fields are read.</summary>
    public PlayerData()
        : this("", 0, "", false)
    {
    }

    public PlayerData(string name, int score, string rank, bool isPlayer)
    {
        this.name = name;
        this.score = score;
        this.rank = rank;
        this.isPlayer = isPlayer;
    }

    /// <summary>Display name of the row.</summary>
    public string name { get; set; }

    /// <summary>Rank score; the player's never goes below 0.</summary>
    public int score { get; set; }

    /// <summary>Rank name, "Bronze 5" … "Master".</summary>
    public string rank { get; set; }

    /// <summary>True for the single row that stands for the player.</summary>
    public bool isPlayer { get; set; }

    public override string ToString() => $"{name} ({rank}, {score})";
}
