/*
 * Numbers the interface sounds from 0 to 12 without gaps, matching the 13 in Const.TOTAL_SFX.
 */
namespace Gridfront.Game.Services;

/// <summary>The named interface sounds.</summary>
public enum SFX
{
    ACCEPT = 0,
    BUY = 1,
    COIN = 2,
    DECLINE = 3,
    WIN = 4,
    LOSE = 5,
    RANDOM = 6,
    GETSKIN = 7,
    FINISH = 8,
    FINISH_HOLE = 9,
    PICKUP = 10,
    DROP = 11,
    MATCH_FOUND = 12,
}
