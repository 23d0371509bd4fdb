using Evorun.Content.UI;
using Evorun.Level;
using Evorun.Platform;
using Evorun.State;

namespace Evorun.Content.Scenes;

/// <summary>A game scene of the build list: its level controller, shared service, camera and caption.</summary>
public static class LevelScene
{
    public static void Build(string sceneName)
    {
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("FonctionsBase").AddComponent<FonctionsBase>().isGameScene = false;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().backgroundColor = Color.FromHex(0x8FD3FF);
        var canvas = UiKit.Canvas("CanvasMain");
        UiKit.Label("lvl", canvas.transform, "LEVEL " + (DDOL.instance?.level ?? 1) + "  ·  " + sceneName, 40, UiKit.Ink, bold: true)
            .rectTransform.Place(0.5f, 0.08f, 520, 60);
    }
}
