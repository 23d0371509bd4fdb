using System.Text.Json.Nodes;
using Evorun.Platform;

namespace Evorun.State;

/// <summary>
/// Loading and seeding the three save tables at boot. A stored table that cannot be read is kept beside
/// the store file and seeded afresh, so boot always completes and nothing readable is thrown away.
/// </summary>
public static class SaveTables
{
    public const string PlayerKey = "TableauJoueur";
    public const string CatalogueKey = "TableauMonsters";
    public const string FinalMonstersKey = "TableauMonstersEnd";

    /// <summary>The eleven catalogue entries of a first boot: name, level of completion, next monster.</summary>
    public static readonly (string name, string lvlEvolution, string next)[] SeedCatalogue =
    {
        ("Para", "2", "Bronto"),
        ("Bronto", "10", "Bronto2"),
        ("Bronto2", "25", "Bronto3"),
        ("Bronto3", "28", "RedDragon"),
        ("RedDragon", "32", "Krabik"),
        ("Krabik", "35", "Krabik2"),
        ("Krabik2", "40", "Krabik3"),
        ("Krabik3", "45", "Pincerdeer"),
        ("Pincerdeer", "50", "Pincerdeer2"),
        ("Pincerdeer2", "55", "Pincerdeer3"),
        ("Pincerdeer3", "6500", ""),
    };

    public static void LoadOrSeed(DDOL state)
    {
        LoadPlayer(state);
        LoadCatalogue(state);
        state.actualMonster = PlayerPrefs.HasKey("actualMonster")
            ? PlayerPrefs.GetString("actualMonster")
            : JsonTable.At(state.TableauMonsters, 0).GetText("Name");
        state.level = ReadLevel(state);
        KeepUnreadableLastLevel(state);
        Debug.Log($"LEVEL {state.level}");
    }

    private static void LoadPlayer(DDOL state)
    {
        if (PlayerPrefs.HasKey(PlayerKey))
        {
            var text = PlayerPrefs.GetString(PlayerKey);
            var table = JsonTable.TryParse(text, out var error);
            var record = JsonTable.At(table, 0);
            if (record is not null)
            {
                JsonTable.Append(state.TableauJoueur, record.DeepClone());
                Debug.Log($"J'ai deja {text}");
                return;
            }
            KeepUnreadable(PlayerKey, text, error ?? "no player record in it", "seeded afresh");
        }
        JsonTable.Append(state.TableauJoueur, FonctionsBase.NewPlayerRecord("1"));
        PlayerPrefs.SetString(PlayerKey, JsonTable.ToCompact(state.TableauJoueur));
    }

    private static void LoadCatalogue(DDOL state)
    {
        if (PlayerPrefs.HasKey(CatalogueKey))
        {
            var text = PlayerPrefs.GetString(CatalogueKey);
            var catalogue = JsonTable.TryParse(text, out var error);
            if (catalogue is not null && catalogue.Count > 0)
            {
                state.TableauMonsters = catalogue;
                state.TableauMonstersEnd = LoadFinalMonsters(state);
                Debug.Log("J'ai deja");
                return;
            }
            KeepUnreadable(CatalogueKey, text, error ?? "the catalogue has no entry", "seeded afresh");
        }
        state.TableauMonsters = new JsonObject();
        foreach (var (name, lvlEvolution, next) in SeedCatalogue)
        {
            bool first = state.TableauMonsters.Count == 0;
            JsonTable.Append(state.TableauMonsters, FonctionsBase.NewCatalogueEntry(name, "1", lvlEvolution, next, "Owl2", first));
        }
        state.SetEndMonsters();
        // The final-monster list is replaced with the catalogue: one that cannot be read is kept first.
        if (PlayerPrefs.HasKey(FinalMonstersKey))
        {
            var finals = PlayerPrefs.GetString(FinalMonstersKey);
            if (JsonTable.TryParse(finals, out var error) is null) KeepUnreadable(FinalMonstersKey, finals, error ?? "not a table", "rebuilt from the final monsters");
        }
        PlayerPrefs.SetString(CatalogueKey, JsonTable.ToCompact(state.TableauMonsters));
        PlayerPrefs.SetString(FinalMonstersKey, JsonTable.ToCompact(state.TableauMonstersEnd));
    }

    /// <summary>The stored final-monster list; rebuilt (and the unreadable text kept) when it is missing or broken.</summary>
    private static JsonObject LoadFinalMonsters(DDOL state)
    {
        if (PlayerPrefs.HasKey(FinalMonstersKey))
        {
            var text = PlayerPrefs.GetString(FinalMonstersKey);
            var list = JsonTable.TryParse(text, out var error);
            if (list is not null) return list;
            KeepUnreadable(FinalMonstersKey, text, error ?? "not a table", "rebuilt from the final monsters");
        }
        else Debug.Log("TableauMonstersEnd is missing: rebuilt from the final monsters");
        state.SetEndMonsters();
        PlayerPrefs.SetString(FinalMonstersKey, JsonTable.ToCompact(state.TableauMonstersEnd));
        return state.TableauMonstersEnd;
    }

    /// <summary>"lvl" as a whole number of at least 1; anything else plays level 1 and keeps the record's text aside.</summary>
    private static int ReadLevel(DDOL state)
    {
        var record = JsonTable.At(state.TableauJoueur, 0);
        var text = record.GetText("lvl");
        if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var l) && l >= 1)
            return l;
        // The record alone, not the table: its member name is fresh at every boot, the record's text is not.
        KeepUnreadable(PlayerKey, JsonTable.ToCompact(record!), $"\"lvl\" is {(text is null ? "missing" : "\"" + text + "\"")}, not a level number", "playing level 1");
        return 1;
    }

    /// <summary>A "LastLvl" that is not a number reads as 0, and the next scene start replaces it: keep the record's text first.</summary>
    private static void KeepUnreadableLastLevel(DDOL state)
    {
        var field = JsonTable.At(state.TableauJoueur, 0).Field("LastLvl");
        if (field is null) return;
        var text = JsonTable.AsText(field);
        if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n) && double.IsFinite(n)) return;
        KeepUnreadable(PlayerKey, JsonTable.ToCompact(JsonTable.At(state.TableauJoueur, 0)!), $"\"LastLvl\" is {field.ToJsonString()}, not a number", "reading it as 0");
    }

    private static void KeepUnreadable(string key, string text, string why, string consequence)
    {
        var kept = Engine.Current.Prefs.KeepTextAside(key, text);
        Debug.Log($"{key} could not be read ({why}); " + (kept is null ? consequence : $"kept as {kept}, {consequence}"));
    }
}
