using System.Text.Json.Nodes;
using Evorun.Platform;

namespace Evorun.State;

/// <summary>The save tables' operations: they build elements in memory and write whole tables back.</summary>
public sealed partial class FonctionsBase
{
    /// <summary>A player record with "lvl" and the other fields at their first-boot values, in the saved order.</summary>
    public static JsonObject NewPlayerRecord(string lvl) => new()
    {
        ["lvl"] = lvl,
        ["diamonds"] = "0",
        ["speedBullet"] = "1",
        ["force"] = "1",
        ["earnings"] = "1",
        ["LastXP"] = "0",
        ["LastLvl"] = "1",
    };

    public static JsonObject NewCatalogueEntry(string name, string niveau, string lvlEvolution, string nextMonster, string evolutionName, bool canUse) => new()
    {
        ["Name"] = name,
        ["Niveau"] = niveau,
        ["NextMonster"] = nextMonster,
        ["EvolutionName"] = evolutionName,
        ["lvlEvolution"] = lvlEvolution,
        ["Complete"] = "0",
        ["canUse"] = canUse,
        ["unlock"] = canUse,
    };

    /// <summary>Appends a fresh player record; the store is not written.</summary>
    public void UpdateTableauJoueur(string lvl) => JsonTable.Append(State.TableauJoueur, NewPlayerRecord(lvl));

    /// <summary>Appends a catalogue entry and returns its index; the store is not written.</summary>
    public int AddMonsterInventory(string name, string niveau, string lvlEvolution, string nextMonster, string evolutionName, bool canUse) =>
        JsonTable.Append(State.TableauMonsters, NewCatalogueEntry(name, niveau, lvlEvolution, nextMonster, evolutionName, canUse));

    public void SaveMonsters() => PlayerPrefs.SetString(SaveTables.CatalogueKey, JsonTable.ToCompact(State.TableauMonsters));

    public void SavePlayer() => PlayerPrefs.SetString(SaveTables.PlayerKey, JsonTable.ToCompact(State.TableauJoueur));

    /// <summary>Optionally raises the level number and saves the player record, then always saves the catalogue.</summary>
    public void SaveTableauMonsters(bool lvlup)
    {
        var s = State;
        if (lvlup)
        {
            s.level += 1;
            JsonTable.At(s.TableauJoueur, 0)?.Set("lvl", s.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            SavePlayer();
            if (s.level == 11) CollectionScreenRequested?.Invoke();
        }
        SaveMonsters();
    }

    /// <summary>Raised when the level number reaches 11: the collection screen rebuilds and shows itself.</summary>
    public static event Action? CollectionScreenRequested;

    public void SetSeenEndMonster(int index, string action)
    {
        var s = State;
        var record = JsonTable.At(s.TableauMonstersEnd, index);
        if (record is null) { Debug.Log($"SetSeenEndMonster: no final monster at {index}"); return; }
        record.Set("seen", action);
        PlayerPrefs.SetString(SaveTables.FinalMonstersKey, JsonTable.ToCompact(s.TableauMonstersEnd));
    }
}
