namespace Evorun.Content.Track;

/// <summary>
/// The designed curve (docs/difficulty.md): how much food stands behind each door for a level number. The
/// rival and the track monsters stand at 5, 4 and 3 times the level number (4 times from 20, 3 times from 40);
/// a run that takes the right doors must grow faster still, so the food behind a door follows the same steps.
/// Boss levels give a third of it (their track has more door pairs and open rows), so they are harder than
/// their neighbours; open rows come only from level 3, or level 1 would be won before it starts.
/// </summary>
public static class DifficultyCurve
{
    public const int FewestPerDoor = 3, RowsFrom = 3;

    /// <summary>The level of the track monsters and of the rival before its handicap.</summary>
    public static int MonsterLevel(int level) => level <= 19 ? 5 * level : level <= 39 ? 4 * level : 3 * level;

    /// <summary>
    /// Food behind a door, in hundredths of the monsters' level. A good run eats about two thirds of what stands
    /// behind its right doors, so it meets the wall at about twice the monsters' level and the rival at three to
    /// five times it: enough that a plus gate, which lifts the rival as much as the creature, still leaves the
    /// creature ahead.
    /// </summary>
    public static int FoodPercent(int level) => level <= 19 ? 80 : level <= 39 ? 120 : 160;

    public static int FoodPerDoor(int level, bool boss)
    {
        int monsters = MonsterLevel(Math.Max(1, level));
        // Whole numbers throughout, rounded up: the table in the docs is worked out by hand.
        int food = CeilDiv(monsters * FoodPercent(level), boss ? 300 : 100);
        return Math.Max(FewestPerDoor, food);
    }

    private static int CeilDiv(int a, int b) => (a + b - 1) / b;
}
