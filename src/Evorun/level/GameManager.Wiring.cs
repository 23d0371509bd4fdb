using Evorun.Platform;

namespace Evorun.Level;

/// <summary>The references a game scene must hand its level controller, and the widgets its two canvases must hold.</summary>
public sealed partial class GameManager
{
    /// <summary>Set by the scene, or looked up by name at start ("LVLPlayer", "CanvasFinal", "CanvasMain").</summary>
    public static readonly RequiredReferences<GameManager> Required = new(
        (nameof(typeScrollbar), static g => g.typeScrollbar),
        (nameof(Dresseur), static g => g.Dresseur),
        (nameof(diamImg), static g => g.diamImg),
        (nameof(baseDiamImg), static g => g.baseDiamImg),
        (nameof(diamondTXT), static g => g.diamondTXT),
        (nameof(CanvasDegats), static g => g.CanvasDegats),
        (nameof(WinFX), static g => g.WinFX),
        (nameof(volume), static g => g.volume),
        (nameof(ball), static g => g.ball),
        (nameof(monDresseur), static g => g.monDresseur),
        (nameof(oppoDresseur), static g => g.oppoDresseur),
        (nameof(finalLifeBar), static g => g.finalLifeBar),
        (nameof(panelMonsters), static g => g.panelMonsters),
        (nameof(viande), static g => g.viande),
        (nameof(explosionEvo), static g => g.explosionEvo),
        (nameof(doorsMats), static g => g.doorsMats),
        (nameof(doorsSprites), static g => g.doorsSprites),
        (nameof(LVLObj), static g => g.LVLObj),
        (nameof(levelMonsterTxt), static g => g.levelMonsterTxt),
        (nameof(CanvasFinal), static g => g.CanvasFinal),
        (nameof(MainVars), static g => g.MainVars),
        (nameof(EndPanelVars), static g => g.EndPanelVars));

    /// <summary>"CanvasMain": the life bar, the side buttons, the evolve offer, the first level's extras, the gain sparkle.</summary>
    public static readonly RequiredReferences<VarsManager> MainCanvasRequired = new(
        (nameof(VarsManager.scrollbar), static v => v.scrollbar),
        (nameof(VarsManager.obj2), static v => v.obj2),
        (nameof(VarsManager.obj3), static v => v.obj3),
        (nameof(VarsManager.obj4), static v => v.obj4),
        (nameof(VarsManager.obj5), static v => v.obj5),
        (nameof(VarsManager.particlesUI), static v => v.particlesUI));

    /// <summary>"CanvasFinal": the end panel's buttons, their captions, and its parts for a win and a fail.</summary>
    public static readonly RequiredReferences<VarsManager> EndPanelRequired = new(
        (nameof(VarsManager.btn1), static v => v.btn1),
        (nameof(VarsManager.btn2), static v => v.btn2),
        (nameof(VarsManager.txtMsh), static v => v.txtMsh),
        (nameof(VarsManager.txtMsh2), static v => v.txtMsh2),
        (nameof(VarsManager.obj1), static v => v.obj1),
        (nameof(VarsManager.obj2), static v => v.obj2),
        (nameof(VarsManager.obj3), static v => v.obj3));

    private void LogMissingReferences()
    {
        Required.LogMissing(this);
        if (MainVars is { } main) MainCanvasRequired.LogMissing(main);
        if (EndPanelVars is { } end) EndPanelRequired.LogMissing(end);
    }
}
