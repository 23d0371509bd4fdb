using System.Text.Json.Nodes;
using Evorun.Content.Models;
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.State;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Collection;

/// <summary>
/// A game scene at a level number with the first-boot catalogue, the real main canvas and collection screen,
/// the monster pictures registered, and a playable template for every catalogue monster. Started (one frame).
/// </summary>
internal sealed class CollectionScene : IDisposable
{
    public readonly RunScene Run;
    public readonly VarsManager CollectionButton;

    public CollectionScene(int level)
    {
        Run = new RunScene(level);
        var names = SaveTables.SeedCatalogue.Select(e => e.name).ToList();
        Sprites.Register(names, CreatureCatalogue.All.Select(d => d.name), CreatureCatalogue.ModelAtStage);
        CollectionScreen.Register(names, CreatureCatalogue.ModelAtStage);
        foreach (var name in names)
            Resources.Register("Monsters/ToPlay/" + name, new Template(name, () => new GameObject(name) { tag = "Player" }));
        var main = MainCanvas.Build();
        CollectionScreen.Build(Run.Level, main.root);
        CollectionButton = main.root.GetComponent<VarsManager>()!.obj3!.GetComponent<VarsManager>()!.obj4!.GetComponent<VarsManager>()!;
        Run.Level.monsterOfThisGame = "Para";
        Run.Frame();
    }

    public GameObject Panel => Run.Level.panelMonsters!;
    public GameObject Grid => Panel.GetComponent<VarsManager>()!.obj1!;
    public VarsManager Detail => Panel.GetComponent<VarsManager>()!.obj2!.GetComponent<VarsManager>()!;

    public VarsManager Entry(int i) => Grid.transform.GetChild(i).gameObject.GetComponent<VarsManager>()!;

    public JsonObject Catalogue(int i) => JsonTable.At(Run.State.TableauMonsters, i)!;

    public static Sprite? Picture(string path) => Resources.Load<Sprite>(path);

    /// <summary>The number the collection button's badge shows, or null when the badge is hidden.</summary>
    public string? Badge()
    {
        var badge = CollectionButton.obj1!;
        return badge.activeSelf ? badge.transform.GetChild(0).gameObject.GetComponent<Text>()!.text : null;
    }

    public void Dispose() => Run.Dispose();
}
