namespace Gridfront.Game.Simulation.Durability;

/// <summary>
/// What the save loop has stored after its save number <c>n</c>: the saves go round four of the game's
/// own writes (the money, the win count, the sound switch, a bought-skin flag), and each write stores a
/// value made from the number of its round, so every save number gives a state of its own and a mix of
/// two saves or a lost one shows at once.
/// </summary>
public readonly record struct SaveLoopState(int Money, int WinCount, bool Sound, bool SecondSkinBought)
{
    public const int Writes = 4;

    /// <summary>What a new profile holds, before the loop's first save.</summary>
    public static readonly SaveLoopState Fresh = new(100, 0, true, false);

    /// <summary>The state once save <paramref name="save"/> (counting from 0) and every one before it are stored; -1 is a new profile.</summary>
    public static SaveLoopState After(long save)
    {
        if (save < 0) return Fresh;
        return new SaveLoopState(
            LastRound(save, 0) is long money ? MoneyOf(money) : Fresh.Money,
            LastRound(save, 1) is long wins ? WinsOf(wins) : Fresh.WinCount,
            LastRound(save, 2) is long sound ? SoundOf(sound) : Fresh.Sound,
            LastRound(save, 3) is long skin ? SkinOf(skin) : Fresh.SecondSkinBought);
    }

    public static int MoneyOf(long round) => 1000 + (int)(round % 1_000_000);

    // Round 0 already differs from a new profile, so the first save of each write shows.
    public static int WinsOf(long round) => 1 + (int)(round % 1_000_000);

    public static bool SoundOf(long round) => round % 2 == 1;

    public static bool SkinOf(long round) => round % 2 == 0;

    /// <summary>The round of the last save of write <paramref name="write"/> up to <paramref name="save"/>, or none.</summary>
    private static long? LastRound(long save, int write) => save < write ? null : (save - write) / Writes;

    public override string ToString() => $"money {Money}, wins {WinCount}, sound {(Sound ? "on" : "off")}, skin 1 {(SecondSkinBought ? "bought" : "not bought")}";
}
