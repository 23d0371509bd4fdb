using System.Text.Json.Nodes;
using Evorun.Content;
using Evorun.State;

namespace Evorun.Tests.Robustness;

/// <summary>Store files as a player's machine might hold them: a good one to start from, then broken in one way each.</summary>
internal static class StoreShapes
{
    public static JsonObject Player(string lvl = "3", JsonNode? lastLvl = null)
    {
        var record = FonctionsBase.NewPlayerRecord(lvl);
        record["diamonds"] = "40";
        record["LastLvl"] = lastLvl ?? JsonValue.Create(2);
        return new JsonObject { ["5d0c7a1e-2f43-4b8e-9a61-0c3f4e7b2a90"] = record };
    }

    public static JsonObject Catalogue()
    {
        var table = new JsonObject();
        int i = 0;
        foreach (var (name, lvlEvolution, next) in SaveTables.SeedCatalogue)
            table[$"c{i++}"] = FonctionsBase.NewCatalogueEntry(name, "1", lvlEvolution, next, "Owl2", i == 1);
        return table;
    }

    public static JsonObject Finals()
    {
        var table = new JsonObject();
        for (int i = 0; i < FinalMonsters.Names.Length; i++)
            table[$"f{i}"] = new JsonObject { ["name"] = FinalMonsters.Names[i], ["seen"] = i == 0 ? "true" : "false" };
        return table;
    }

    /// <summary>A store object with the three tables as the game writes them (JSON text in string members).</summary>
    public static JsonObject Store(JsonNode? player = null, JsonNode? catalogue = null, JsonNode? finals = null) => new()
    {
        ["TableauJoueur"] = AsText(player ?? Player()),
        ["TableauMonsters"] = AsText(catalogue ?? Catalogue()),
        ["TableauMonstersEnd"] = AsText(finals ?? Finals()),
        ["actualMonster"] = "Para",
        ["levelIndex"] = "2",
    };

    /// <summary>A table goes in as its compact JSON text; a plain string as it is (a table that is not JSON).</summary>
    private static JsonValue AsText(JsonNode table) =>
        table is JsonValue v && v.TryGetValue<string>(out var s) ? JsonValue.Create(s) : JsonValue.Create(table.ToJsonString());
}
