using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.UI;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Combat;

/// <summary>Monsters and the level controller's combat templates, added to a hand-built run scene.</summary>
internal static class CombatFixture
{
    public const string PopupName = "CanvasDegats(Clone)";

    /// <summary>A monster tagged "Monster" with a widget holder and an animator; setup runs before its first frame.</summary>
    public static Monster AddMonster(RunScene scene, Action<Monster, VarsManager>? setup = null)
    {
        var go = new GameObject("Monster") { tag = "Monster" };
        var vars = go.AddComponent<VarsManager>();
        var m = go.AddComponent<Monster>();
        m.anim = go.AddComponent<Animator>();
        setup?.Invoke(m, vars);
        return m;
    }

    /// <summary>The floating damage number: a widget holder whose txt1 shows the amount.</summary>
    public static void UseDamagePopups(RunScene scene) =>
        scene.Level.CanvasDegats = new Template("CanvasDegats", () =>
        {
            var go = new GameObject("CanvasDegats");
            go.AddComponent<VarsManager>().txt1 = go.AddComponent<Text>();
            return go;
        });

    /// <summary>Texts of every damage popup in the scene, oldest first.</summary>
    public static List<string> PopupTexts(RunScene scene)
    {
        var texts = new List<string>();
        foreach (var go in scene.Engine.Objects)
            if (!go.destroyed && go.name == PopupName) texts.Add(go.GetComponent<VarsManager>()!.txt1!.text);
        return texts;
    }

    /// <summary>A health-bar canvas for the monster; returns the bar.</summary>
    public static Scrollbar GiveHealthBar(Monster m, float size)
    {
        var canvas = new GameObject("FinalLifeBar").AddComponent<Canvas>();
        var bar = new GameObject("Bar").AddComponent<Scrollbar>();
        new GameObject("SlidingArea").transform.SetParent(bar.transform);
        bar.size = size;
        canvas.gameObject.AddComponent<VarsManager>().scrollbar = bar;
        m.canvas = canvas;
        return bar;
    }

    public static void UseMeat(RunScene scene) =>
        scene.Level.viande = new Template("Viande", () => new GameObject("Viande"));

    public static int MeatCount(RunScene scene)
    {
        int n = 0;
        foreach (var go in scene.Engine.Objects) if (!go.destroyed && go.name == "Viande(Clone)") n++;
        return n;
    }
}
