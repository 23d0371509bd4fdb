namespace Evorun.Content.Track;

/// <summary>
/// The designed curve: how much food stands behind each right door for a level number. The rival and the
/// track monsters stand at 5, 4 and 3 times the level number (4 times from 20, 3 times from 40); a run that
/// takes the right doors must grow as fast, so the food behind a door follows the same steps. Boss levels give
/// less, so they stay harder than their neighbours; open rows come only from level 3, or level 1 would be won
/// before it starts.
/// </summary>
public static class DifficultyCurve
{
    /// <summary>
    /// Food behind a door as a share of the monsters' level, by the monsters' steps. A good run eats about two
    /// thirds of what stands behind its right doors, so it meets the wall at about twice the monsters' level and
    /// the rival at three to five times it: enough that a plus gate, which lifts the rival as much as the
    /// creature, still leaves the creature ahead.
    /// </summary>
    public static float FoodShare(int level) => level <= 19 ? 0.8f : level <= 39 ? 1.2f : 1.6f;
    /// <summary>Boss levels give a third less.</summary>
    public const float BossDiscount = 0.67f;
    public const int FewestPerDoor = 3, RowsFrom = 3;

    /// <summary>The level of the track monsters and of the rival before its handicap.</summary>
    public static int MonsterLevel(int level) => level <= 19 ? 5 * level : level <= 39 ? 4 * level : 3 * level;

    public static int FoodPerDoor(int level, bool boss) =>
        Math.Max(FewestPerDoor, (int)MathF.Ceiling(FoodShare(level) * (boss ? BossDiscount : 1f) * MonsterLevel(Math.Max(1, level))));
}
