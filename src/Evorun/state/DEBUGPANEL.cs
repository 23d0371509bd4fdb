/*
 * Wires a panel of switches to live scene objects. Start finds the objects, builds the click
 * actions, then draws the rows and fills the sky chooser. Each action changes the scene first and
 * then calls its row's method, which reads the state back and passes it to Refresh, so the panel
 * keeps no on/off flags of its own.
 */
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Platform.UI;

namespace Evorun.State;

/// <summary>
/// The creative-mode panel: on/off switches for parts of the scene (water, buildings, fog, main UI, evolution
/// by pick-ups) and a sky chooser. Each switch row shows its "on" button while the part is on and its "off"
/// button otherwise; a touch flips the part and the row.
/// </summary>
public sealed class DEBUGPANEL : Component
{
    public VarsManager? vars;
    public Sprite? roundSkySprite;
    public GameObject? VILLE;
    public GameObject? _FOG;

    private Action? _waterOff, _waterOn, _buildingsOff, _buildingsOn, _fogOff, _fogOn, _uiOff, _uiOn, _evolveOff, _evolveOn;

    protected internal override void Start()
    {
        // Kept in fields so that the "on" actions can still reach these objects after the "off"
        // actions have deactivated them.
        VILLE = GameObject.Find("VILLE");
        _FOG = GameObject.Find("FOG");
        vars = GetComponent<VarsManager>();
        // The actions must exist before the rows are drawn below: Refresh adds no listener for a
        // null action, which would leave the shown button dead.
        _waterOff = () => { SetWater(false); Water(); };
        _waterOn = () => { SetWater(true); Water(); };
        _buildingsOff = () => { VILLE?.SetActive(false); Buildings(); };
        _buildingsOn = () => { VILLE?.SetActive(true); Buildings(); };
        _fogOff = () => { _FOG?.SetActive(false); FOG(); };
        _fogOn = () => { _FOG?.SetActive(true); FOG(); };
        _uiOff = () => { SetMainCanvas(false); UI(); };
        _uiOn = () => { SetMainCanvas(true); UI(); };
        _evolveOff = () => { SetEvolution(false); Evolve(); };
        _evolveOn = () => { SetEvolution(true); Evolve(); };
        Water();
        Buildings();
        Sky();
        FOG();
        UI();
        Evolve();
    }

    public void Water()
    {
        var row = Row(vars?.obj1);
        var plane = GameObject.Find("Plane");
        // Without a "Plane" the row stays as it was, whereas Buildings falls back to the off
        // button.
        if (plane is null) return;
        Refresh(row, plane.GetComponent<Renderer>()?.enabled == true, _waterOff, _waterOn);
    }

    public void Buildings()
    {
        var row = Row(vars?.obj4);
        // ShowOffOnly attaches no action, so the button shown here gets no listener from this
        // class.
        if (VILLE is null) { ShowOffOnly(row); return; }
        Refresh(row, VILLE.activeSelf, _buildingsOff, _buildingsOn);
    }

    /// <summary>
    /// A missing fog object reads as off; the "on" action then changes nothing and simply redraws
    /// the row.
    /// </summary>
    public void FOG() => Refresh(Row(vars?.obj5), _FOG is not null && _FOG.activeSelf, _fogOff, _fogOn);

    public void UI()
    {
        var row = Row(vars?.obj6);
        // The main UI switch is only offered in scenes with the buildings.
        if (VILLE is null) { ShowOffOnly(row); return; }
        Refresh(row, MainCanvas()?.enabled == true, _uiOff, _uiOn);
    }

    public void Evolve() => Refresh(Row(vars?.obj3), DDOL.instance?.AllowEvolution == true, _evolveOff, _evolveOn);

    /// <summary>Lists the game-state object's skies in the chooser, in their order.</summary>
    public void Sky()
    {
        var chooser = Chooser();
        if (chooser is null || DDOL.instance is not { } state) return;
        var names = new List<string>(state.Skys.Count);
        // The order must match Skys, because ChangeSky uses the chooser's value directly as an
        // index into that list.
        foreach (var sky in state.Skys) names.Add(sky.name);
        chooser.AddOptions(names);
    }

    public void ChangeSky()
    {
        var chooser = Chooser();
        var skies = DDOL.instance?.Skys;
        // With three skies the values 0 to 2 pass; anything outside leaves the current skybox in
        // place.
        if (chooser is null || skies is null || chooser.value < 0 || chooser.value >= skies.Count) return;
        RenderSettings.skybox = skies[chooser.value];
    }

    private Dropdown? Chooser() => Row(vars?.obj2)?.drop?.GetComponent<Dropdown>();

    private static VarsManager? Row(GameObject? row) => row?.GetComponent<VarsManager>();

    private static void Refresh(VarsManager? row, bool on, Action? offAction, Action? onAction)
    {
        if (row is null) return;
        row.obj1?.SetActive(on);
        row.obj2?.SetActive(!on);
        var button = (on ? row.obj1 : row.obj2)?.GetComponent<Button>();
        if (button is null) return;
        // Refresh runs again after each click, so without this clearing a button would gather
        // another copy of its action every time it is shown.
        button.onClick.RemoveAllListeners();
        // The actions are crossed on purpose: a part that is on shows obj1, whose click has to
        // turn it off.
        var action = on ? offAction : onAction;
        if (action is not null) button.onClick.AddListener(action);
    }

    private static void ShowOffOnly(VarsManager? row)
    {
        row?.obj2?.SetActive(true);
        row?.obj1?.SetActive(false);
    }

    private static void SetWater(bool on)
    {
        // Only the renderer is switched; the plane object stays active, and Water reads this same
        // flag back.
        if (GameObject.Find("Plane")?.GetComponent<Renderer>() is { } r) r.enabled = on;
    }

    private static Canvas? MainCanvas() => GameObject.Find("CanvasMain")?.GetComponent<Canvas>();

    private static void SetMainCanvas(bool on)
    {
        if (MainCanvas() is { } c) c.enabled = on;
    }

    private static void SetEvolution(bool on)
    {
        if (DDOL.instance is { } state) state.AllowEvolution = on;
    }
}
