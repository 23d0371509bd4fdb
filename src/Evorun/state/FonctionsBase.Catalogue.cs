/*
 * Answers questions about the monster tables held by the game state and moves entries on as the
 * level number rises. Entries are JSON objects reached by index; checkIfMonsterComplete follows an
 * entry's NextMonster name through GetIndexMonsterFromName to make that entry usable. Changes are
 * made in memory first, and the save methods write whole tables. Evolution and Devolution work
 * apart from the tables, on the running level's stage and player.
 */
using System.Text.Json.Nodes;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Runner;

namespace Evorun.State;

/// <summary>The monster catalogue's rules: completion and unlocking, progress fractions, final monsters met, in-level evolution steps.</summary>
public sealed partial class FonctionsBase
{
    /// <summary>
    /// In each of these fields a value of 0 or more counts as a stage reached; a negative one is
    /// left out by the methods below.
    /// </summary>
    private static readonly string[] StageFields = { "EvolutionStadeFeu", "EvolutionStadeEau", "EvolutionStadePlante", "EvolutionStadeElec" };

    /// <summary>Index of the first entry of that name; 0 when there is none.</summary>
    public int GetIndexMonsterFromName(string? nameMonster)
    {
        var catalogue = State.TableauMonsters;
        for (int i = 0; i < catalogue.Count; i++)
        {
            // Where two entries share a name, the lower index wins.
            if (JsonTable.At(catalogue, i).TextIs("Name", nameMonster))
            {
                Debug.Log($"found : {nameMonster} index: {i}");
                return i;
            }
        }
        return 0;
    }

    /// <summary>
    /// Returns a count, not an index as the name suggests: the number of entries whose "canUse" is
    /// true.
    /// </summary>
    public int GetIndexMonsterHave() => CountEntries(e => e.BoolIs("canUse", true));

    /// <summary>New monsters: usable but never picked.</summary>
    public int GetNbMonsterToUnlock() => CountEntries(e => e.BoolIs("unlock", false) && e.BoolIs("canUse", true));

    private static int CountEntries(Func<JsonObject, bool> test)
    {
        int n = 0;
        var catalogue = State.TableauMonsters;
        for (int i = 0; i < catalogue.Count; i++)
            if (JsonTable.At(catalogue, i) is { } e && test(e)) n++;
        return n;
    }

    /// <summary>Marks the entry complete once the level number reaches its threshold, making its next entry usable.</summary>
    public bool checkIfMonsterComplete(int IndexMonster)
    {
        var e = JsonTable.At(State.TableauMonsters, IndexMonster);
        if (e is null) return false;
        if (e.TextIs("Complete", "1")) return true;
        // With a threshold of 10, level 9 saves the table and returns false. Level 10 goes on to
        // set "Complete" and enable the next entry, and later calls return true at the test above
        // without writing.
        if (State.level < e.GetNumber("lvlEvolution"))
        {
            SaveMonsters();
            return false;
        }
        Debug.Log("EVOLUTION");
        e.Set("Complete", "1");
        var next = e.GetText("NextMonster");
        Debug.Log($"search for next monster : {next}");
        if (next == "noNextMonster") return true;
        int k = GetIndexMonsterFromName(next);
        Debug.Log($"find index {k}");
        JsonTable.At(State.TableauMonsters, k)?.Set("canUse", true);
        SaveMonsters();
        return true;
    }

    public float completePercent(int IndexMonster) => Fraction(State.level, IndexMonster);

    public float completePercentPreviousLevel(int IndexMonster) => Fraction(State.level - 1, IndexMonster);

    private static float Fraction(int l, int index)
    {
        // The cast makes this a float division: level 3 of 10 gives 0.3. Nothing caps the result,
        // so level 12 of 10 gives 1.2.
        float value = l / (float)JsonTable.At(State.TableauMonsters, index).GetNumber("lvlEvolution");
        Debug.Log($" complete at : {value}");
        return value;
    }

    public float completePercentMinusOneType(int IndexMonster)
    {
        var e = JsonTable.At(State.TableauMonsters, IndexMonster);
        int sum = 0;
        foreach (var f in StageFields)
        {
            int s = e.GetInt(f);
            // Adding 1 makes stage 0 count. Stages 1, 0, -1 and -1 add 2 + 1 = 3, which gives 3 *
            // 0.125 = 0.375; four stages at 1 add up to 8, a full 1.
            if (s >= 0) sum += s + 1;
        }
        Debug.Log(" complete at : " + sum + "  " + (e is null ? "" : JsonTable.ToCompact(e)));
        // An entry leading to "Bronto" is measured by level number instead, and its stage sum is
        // only logged.
        return e.TextIs("NextMonster", "Bronto") ? completePercent(IndexMonster) : sum * 0.125f;
    }

    public bool checkIfMonsterPlayed(int IndexMonster)
    {
        var e = JsonTable.At(State.TableauMonsters, IndexMonster);
        int played = 0;
        foreach (var f in StageFields) if (e.GetInt(f) >= 0) played++;
        Debug.Log($" complete at : {played}");
        // At least two of the four stage fields must be 0 or more; a single one is not enough.
        return played > 1;
    }

    /// <summary>Whether this final monster was met before; with setSeen, the first meeting is recorded.</summary>
    public bool CheckIfSeenEndMonster(string name, bool setSeen)
    {
        var list = State.TableauMonstersEnd;
        for (int i = 0; i < list.Count; i++)
        {
            var r = JsonTable.At(list, i);
            if (!r.TextIs("name", name)) continue;
            if (r.TextIs("seen", "false"))
            {
                // The first meeting still returns false even as it is recorded and saved, so only
                // the next call with this name returns true. A name absent from the table returns
                // false and records nothing.
                if (setSeen) SetSeenEndMonster(i, "true");
                return false;
            }
            return true;
        }
        return false;
    }

    public bool canEvolve()
    {
        var player = GameManager.instance?.actualPlayer?.GetComponent<Player>();
        return player is not null && player.EvolutionName != "";
    }

    /// <summary>One evolution stage up: three evolutions a level at most, then five levels instead.</summary>
    public void Evolution()
    {
        var gm = GameManager.instance;
        var p = Player.instance;
        if (gm is null || p is null) return;
        switch (gm.evolutionStade)
        {
            // The stage is raised before Evolve, which therefore runs with the new value in place.
            // From 0, three calls give 1, 2 and 3; a fourth adds five levels and leaves the stage
            // at 3.
            case <= 0: gm.evolutionStade = 1; p.Evolve(); break;
            case 1: gm.evolutionStade = 2; p.Evolve(); break;
            case 2: gm.evolutionStade = 3; p.Evolve(); break;
            default: p.AddLevel(5); break;
        }
    }

    public void Devolution()
    {
        var gm = GameManager.instance;
        var p = Player.instance;
        if (gm is null || p is null) return;
        if (gm.evolutionStade is 2 or 1)
        {
            // Runs while the stage still holds its old value, the reverse of the order in
            // Evolution. Afterwards 2 becomes 1 and 1 becomes 0.
            p.Desevolve();
            gm.evolutionStade = gm.evolutionStade == 2 ? 1 : 0;
        }
    }
}
