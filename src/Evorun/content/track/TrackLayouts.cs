/*
 * Holds the table of tracks and finds one by scene name. Course turns a few numbers into the
 * road's points, and each entry of All joins such a road with its half width, its beats and its
 * flags. Beats are placed by fraction of the track and not by distance, so changing a road's
 * length moves them all in world units. The table is built once, when the class is first used, and
 * For hands out those same shared layouts, never copies.
 */
using System.Numerics;
using static Evorun.Content.Track.BeatKind;

namespace Evorun.Content.Track;

/// <summary>
/// The tracks of the build list. Each is a 30 to 45 second run at the creature's 7 units per second: a short
/// straight start with the two trainers, the beats, and the fight area at the end.
/// </summary>
public static class TrackLayouts
{
    /// <summary>A road heading along +z that sways sideways: a straight start, then curves of the given amplitude.</summary>
    public static Vector3[] Course(float length, float sway, float wavelength, float phase, float rise = 0f)
    {
        // These three points on the centre line keep the start straight. The points must keep
        // rising in z, which needs a length above 32: at 32 the point at length - 18 would fall on
        // the one at 14.
        var pts = new List<Vector3> { new(0, 0, -6), new(0, 0, 0), new(0, 0, 14) };
        // One point every 22 units, stopping short of the last 30. A length of 250 gives z 34 to
        // 210, nine points; a length of 64 or less gives none, and the road is then a straight
        // line of five points.
        for (float z = 34; z < length - 30; z += 22)
        {
            // Fades the curves in over 40 units after z 14 and out over the 40 before length - 30,
            // so the road meets its straight ends without a kink. At length 250 the factor is 0.5
            // at z 34, 1 in the middle and 0.25 at z 210.
            float fade = MathF.Min(1f, (z - 14) / 40f) * MathF.Min(1f, (length - 30 - z) / 40f);
            // Sideways, one full wave takes one wavelength, shifted by phase: with sway 9,
            // wavelength 120 and phase 0.3, z 34 gives 9 * 0.5 * 0.873, about 3.9. The height has
            // no Tau and no phase, so its wave is about 10.7 wavelengths long and a track with a
            // rise gets one long hill rather than many bumps.
            pts.Add(new Vector3(sway * fade * MathF.Sin(z / wavelength * MathF.Tau + phase), rise * MathF.Sin(z / (wavelength * 1.7f)) * fade, z));
        }
        // The last 18 units run straight at x 0 and height 0, which gives the fight area level,
        // centred ground.
        pts.Add(new Vector3(0, 0, length - 18));
        pts.Add(new Vector3(0, 0, length));
        return pts.ToArray();
    }

    /// <summary>
    /// Must stay above All: static fields are set in the order they are written, so below it the
    /// layouts would receive null. The layouts share this one array, so writing to it would change
    /// them all.
    /// </summary>
    private static readonly int[] AllTypes = { 0, 1, 2, 3 };

    /// <summary>
    /// A beat's numbers are its place, side, first level and last level. Beats need not be sorted:
    /// track "1" lists a row at 0.45 before diamonds at 0.44. The last beat of any track stands at
    /// 0.9, short of the 0.93 where TrackEvents by default halts the creature; a later one would
    /// fall in the fight area.
    /// </summary>
    public static readonly TrackLayout[] All =
    {
        new("1", Course(250, 9, 120, 0.3f), 4.5f, new Beat[]
        {
            new(Diamonds, 0.07), new(Gates, 0.15), new(Diamonds, 0.22, -0.5f), new(Monster, 0.27, 0.55f),
            new(Gates, 0.33), new(Row, 0.45, -0.55f), new(Diamonds, 0.44, 0.5f), new(Door, 0.5),
            new(Gates, 0.58), new(Obstacle, 0.675, 0.5f, 0, 99), new(MonsterWall, 0.69), new(Row, 0.7), new(Monster, 0.74, -0.4f),
            new(Gates, 0.8), new(Diamonds, 0.86),
        }, AllTypes, decorSeed: 1),
        new("2", Course(260, 12, 140, 1.2f), 4.5f, new Beat[]
        {
            new(Diamonds, 0.06, 0.5f), new(Gates, 0.13), new(Monster, 0.19, -0.5f), new(Diamonds, 0.23),
            new(Gates, 0.3), new(Evolve, 0.38), new(Obstacle, 0.42, -0.5f, 0, 99), new(Row, 0.46, 0.5f),
            new(Door, 0.52), new(MonsterGate, 0.58, -0.5f), new(Gates, 0.64), new(Diamonds, 0.7, 0.5f), new(MonsterWall, 0.75),
            new(Monster, 0.77, 0.3f), new(Gates, 0.8), new(Cards, 0.85), new(Row, 0.88),
        }, AllTypes, decorSeed: 2),
        new("3", Course(270, 7, 90, 2.1f, rise: 1.5f), 4.5f, new Beat[]
        {
            new(Gates, 0.08), new(Diamonds, 0.14, -0.5f), new(Row, 0.18, 0.5f), new(Monster, 0.23),
            new(Gates, 0.29), new(Obstacle, 0.385, 0.5f, 2, 99, sliding: true), new(Evolve, 0.4), new(Door, 0.46),
            new(Gates, 0.52), new(MonsterGate, 0.58, 0.5f), new(Row, 0.62, -0.5f), new(MonsterWall, 0.64), new(Evolve2, 0.67),
            new(Gates, 0.73), new(Monster, 0.78, -0.5f), new(Devolve, 0.83), new(Diamonds, 0.87),
        }, AllTypes, decorSeed: 3),
        new("4", Course(280, 14, 160, 0.7f), 4.8f, new Beat[]
        {
            new(Diamonds, 0.05), new(Gates, 0.11), new(Obstacle, 0.215, 0.5f, 0, 99),
            new(Gates, 0.25), new(Monster, 0.33, 0.5f), new(Evolve, 0.36), new(Diamonds, 0.41),
            new(Door, 0.46), new(Gates, 0.52), new(MonsterGate, 0.58, -0.5f), new(Row, 0.62, 0.5f), new(MonsterWall, 0.64),
            new(Evolve2, 0.67), new(Gates, 0.72), new(Obstacle, 0.815, -0.5f, 5, 99, sliding: true), new(Devolve, 0.845),
            new(Monster, 0.86), new(Cards, 0.89),
        }, AllTypes, decorSeed: 4),
        new("5", Course(265, 10, 110, 2.8f, rise: 2f), 4.5f, new Beat[]
        {
            new(Gates, 0.07), new(Row, 0.13, -0.5f), new(Door, 0.19), new(Gates, 0.26),
            new(Monster, 0.34, -0.5f), new(Evolve, 0.37), new(Diamonds, 0.42, 0.5f), new(Gates, 0.48),
            new(Obstacle, 0.575, -0.5f, 0, 99), new(MonsterGate, 0.6, 0.5f), new(MonsterWall, 0.625), new(Evolve2, 0.65), new(Row, 0.7),
            new(Gates, 0.75), new(Devolve, 0.8), new(Monster, 0.84, 0.4f), new(Diamonds, 0.88),
        }, AllTypes, decorSeed: 5),
        new("6", Course(290, 16, 180, 1.6f), 5f, new Beat[]
        {
            new(Diamonds, 0.05, 0.5f), new(Gates, 0.1), new(Obstacle, 0.2, 0.5f, 0, 99, sliding: true), new(Gates, 0.25),
            new(Monster, 0.3), new(Door, 0.33), new(Evolve, 0.38), new(Row, 0.42, -0.5f),
            new(Gates, 0.47), new(MonsterGate, 0.53, -0.5f), new(Diamonds, 0.58), new(MonsterWall, 0.6), new(Evolve2, 0.63),
            new(Gates, 0.68), new(Obstacle, 0.775, -0.5f, 4, 99), new(Devolve, 0.8), new(Monster, 0.83, -0.5f), new(Cards, 0.88),
        }, AllTypes, decorSeed: 6),
        new("7", Course(275, 11, 100, 0.1f, rise: 1f), 4.6f, new Beat[]
        {
            new(Gates, 0.07), new(Diamonds, 0.12), new(Obstacle, 0.17, -0.5f, 0, 99), new(Gates, 0.23),
            new(Door, 0.31), new(Monster, 0.35, 0.5f), new(Evolve, 0.4), new(Gates, 0.46),
            new(Row, 0.51, 0.5f), new(MonsterGate, 0.56, 0.5f), new(MonsterWall, 0.585), new(Evolve2, 0.61), new(Obstacle, 0.66, 0.5f, 6, 99, sliding: true),
            new(Gates, 0.71), new(Devolve, 0.77), new(Monster, 0.82), new(Diamonds, 0.87, -0.5f),
        }, AllTypes, decorSeed: 7),
        new("Boss2", Course(330, 13, 150, 2.4f), 5.5f, new Beat[]
        {
            new(Row, 0.04), new(Row, 0.08, -0.5f), new(Gates, 0.12), new(Row, 0.17, 0.5f), new(Gates, 0.22),
            new(Monster, 0.27, 0.5f), new(Row, 0.33), new(Evolve, 0.36), new(Gates, 0.4), new(Door, 0.45),
            new(Row, 0.5, -0.5f), new(MonsterWall, 0.52), new(Gates, 0.55), new(MonsterGate, 0.6, 0.5f), new(Evolve2, 0.65),
            new(Row, 0.69), new(Gates, 0.74), new(Monster, 0.79, -0.5f), new(Row, 0.83, 0.5f), new(Diamonds, 0.87),
        }, AllTypes, boss: true, decorSeed: 8),
        new("bonus1", Course(190, 8, 90, 0.9f), 4.5f, new Beat[]
        {
            new(Diamonds, 0.06), new(Gates, 0.1), new(Diamonds, 0.28, 0.5f), new(Gates, 0.31), new(Row, 0.49, -0.5f),
            new(Diamonds, 0.5, 0.5f), new(Gates, 0.52), new(Diamonds, 0.7, -0.5f), new(Gates, 0.72), new(Row, 0.9), new(Diamonds, 0.9, -0.5f),
        }, AllTypes, water: false, decorSeed: 9),
    };

    /// <summary>
    /// The match is exact, including case, and the first hit wins, so scene names must be unique.
    /// An unknown name such as "boss2" does not fail: it quietly gets track "1".
    /// </summary>
    public static TrackLayout For(string scene) => Array.Find(All, t => t.scene == scene) ?? All[0];
}
