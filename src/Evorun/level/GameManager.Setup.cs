/*
 * Opens a game scene and fills its HUD from the player's record. Start runs its steps in an order
 * the later ones lean on: the creature's name is settled before InitializePlayer loads it, and
 * TypeInstance is filled and ChooseType has run before SetGoodCollectables combines that list with
 * indexType. The DDOL singleton supplies the level, the decor lists and the record; without it
 * Start asks for scene 0 and does nothing more. SetupPlayer is not part of Start: it reads
 * diamonds and upgrades from the record, then refreshes labels and side buttons.
 */
using System.Text.Json.Nodes;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Particles;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.State;

namespace Evorun.Level;

/// <summary>What a game scene does when it opens: creature, element type, gates, decor, pick-up rows.</summary>
public sealed partial class GameManager
{
    /// <summary>The opening sequence.</summary>
    protected internal override void Start()
    {
        GameHooks.Tally.Reset();
        var sceneName = SceneManager.GetActiveScene().name;
        // Both cases assign the scale, so a scene without "bonus" in its name puts back 1 after a
        // bonus level's 1.5. The match is case-sensitive.
        Time.timeScale = sceneName.Contains("bonus") ? 1.5f : 1f;
        LVLObj = GameObject.Find("LVLPlayer");
        foreach (var m in monstersGame)
        {
            if (!Exists(m)) continue;
            if (m.GetComponent<SplineFollower>() is { } f) f.follow = false;
            m.GetComponentInChildren<Animator>()?.SetFloat("Blend", 0f);
        }
        var state = DDOL.instance;
        // The steps below use state with no null check, so the return must stay after the scene
        // change is asked for.
        if (GameObject.Find("DDOL") is null || state is null)
        {
            SceneManager.LoadScene(0);
            return;
        }
        state.finalFight = 0;
        // GetChild(1) is the second child, hence the need for at least two. Otherwise
        // levelMonsterTxt keeps its current value, and UpdateUI skips it when null.
        if (LVLObj is not null && LVLObj.transform.childCount > 1)
            levelMonsterTxt = LVLObj.transform.GetChild(1).gameObject.GetComponent<RichText>();
        Engine.Current.Services.Analytics.Progression("start", state.level);

        var record = JsonTable.At(state.TableauJoueur, 0);
        if (record is not null)
        {
            // Boss and bonus scenes keep the stored LastLvl, while an ordinary scene stores its
            // own build index: after scene 7, a bonus scene leaves 7 in the record.
            int lastLvl = bossLvl || sceneName.Contains("bonus") ? record.GetInt("LastLvl") : SceneManager.GetActiveScene().buildIndex;
            record["LastLvl"] = JsonValue.Create(lastLvl);
        }
        state.AllowEvolution = bossLvl;
        // A name already held by this manager wins over state.actualMonster; the field's
        // initialiser is "Doggy".
        if (monsterOfThisGame == "") monsterOfThisGame = state.actualMonster ?? "";
        ReplaceTuto(state.CanvasTuto2);
        if (canvasSelection is not null) canvasSelection.enabled = false;
        // Must come before obj1 is hidden below: EndPanelVars reads CanvasFinal and gives null
        // until it is set.
        CanvasFinal = GameObject.Find("CanvasFinal")?.GetComponent<Canvas>();
        InitializePlayer();
        SetupType();
        EndPanelVars?.obj1?.SetActive(false);

        var lvl = GameObject.Find("lvl");
        if (lvl?.GetComponent<Text>() is { } caption) caption.text = "LEVEL " + state.level;
        if (state.creativeMode && lvl?.GetComponent<Button>() is { } lvlButton) lvlButton.onClick.AddListener(InstantiateDebug);

        // SetGoodCollectables uses indexType as a position in this list, so the tagged objects
        // must be found in the order of the type codes, 0 to 3.
        foreach (var go in GameObject.FindGameObjectsWithTag("TypeInstance"))
        {
            TypeInstance.Add(go);
            Debug.Log("ADD");
        }
        if (FonctionsBase.instance?.cam1 is { } cam1) Zcam = cam1.body.followOffset.Z;
        ChooseType();
        if (!dontChangeDecors) SetDecor();
        HideButtonsTheSceneKeepsHidden(state);
        SetGoodCollectables();
        LogMissingReferences();
    }

    /// <summary>
    /// Kept while the widget holder exists; once it is gone, MainVars searches the scene again.
    /// </summary>
    private VarsManager? _mainVars;

    /// <summary>The main canvas's widget holder ("CanvasMain"), looked up once.</summary>
    public VarsManager? MainVars => Exists(_mainVars) ? _mainVars : _mainVars = GameObject.Find("CanvasMain")?.GetComponent<VarsManager>();

    /// <summary>The end panel's widget holder.</summary>
    public VarsManager? EndPanelVars => CanvasFinal?.GetComponent<VarsManager>();

    /// <summary>Level 1 hides the side buttons and obj5; the boss scene the side buttons (the canvas is built with them showing).</summary>
    private void HideButtonsTheSceneKeepsHidden(DDOL state)
    {
        // The level test comes first, so a boss scene opened at level 1 loses obj5 as well as
        // obj3.
        if (state.level <= 1) HideFirstLevelButtons();
        else if (IsBossScene) MainVars?.obj3?.SetActive(false);
    }

    private static bool IsBossScene => SceneManager.GetActiveScene().name.Contains("Boss");

    private void HideFirstLevelButtons()
    {
        var vars = MainVars;
        vars?.obj3?.SetActive(false);
        vars?.obj5?.SetActive(false);
    }

    /// <summary>Swaps the hint canvas for a fresh copy of a tutorial template.</summary>
    internal void ReplaceTuto(Template? template)
    {
        if (Exists(tuto)) Destroy(tuto);
        tuto = template?.Instantiate();
    }

    /// <summary>
    /// Places an inactive copy of the creature at the origin, ties it to the main spline and keeps
    /// it in actualPlayer. When no template matches the name, it returns early and leaves
    /// actualPlayer and the forms built ahead as they were.
    /// </summary>
    public void InitializePlayer()
    {
        FonctionsBase.instance?.Vibration("medium");
        var template = Resources.Load("Monsters/ToPlay/" + monsterOfThisGame);
        if (template is null) return;
        var copy = Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        if (copy.GetComponent<SplineFollower>() is { } follower)
            follower.spline = GameObject.Find("MainSpline")?.GetComponent<Spline>();
        actualPlayer = copy;
        copy.SetActive(false);
        // Built before play, it shows itself later: its effects' pools are taken now, not when it appears.
        ParticleSystem.TakePoolsAhead(copy);
        PrepareFormsAhead(copy.GetComponent<Player>()?.EvolutionName);
    }

    /// <summary>Forms up the evolution chain built with the level, so evolving in play builds nothing.</summary>
    private const int FormsAhead = 3;
    /// <summary>Copies of each: a creature that falls back a form and evolves again takes a second.</summary>
    private const int CopiesPerFormAhead = 2;

    /// <summary>
    /// Walks the evolution chain from the given name and stores a prepared template per form, which
    /// FormTemplate then prefers over the shared one.
    /// </summary>
    private void PrepareFormsAhead(string? next)
    {
        _formsAhead.Clear();
        // Stops after three forms, at a form with no successor, or at a name already stored, which
        // keeps a circular chain from being prepared twice: B, C, then B again stores only B and
        // C.
        for (int stage = 0; stage < FormsAhead && !string.IsNullOrEmpty(next) && !_formsAhead.ContainsKey(next); stage++)
        {
            if (Resources.Load("Monsters/ToPlay/" + next) is not { } shared) return;
            var own = shared.Copy();
            own.Prepare(CopiesPerFormAhead);
            _formsAhead[next] = own;
            // The following name is read from a prepared copy's Player; if there is none, next
            // becomes null and the loop ends.
            next = own.nextPrepared?.GetComponent<Player>()?.EvolutionName;
        }
    }

    /// <summary>The template of a playable form: the level's own when its copies were built ahead.</summary>
    private Template? FormTemplate(string name) =>
        _formsAhead.TryGetValue(name, out var own) ? own : Resources.Load("Monsters/ToPlay/" + name);

    /// <summary>
    /// Draws the level's element from listTypeInGame, shows it on the type bar, then types the
    /// gates in pairs. An empty list returns before any gate is typed or enabled.
    /// </summary>
    public void ChooseType()
    {
        if (listTypeInGame.Count == 0) { Debug.Log("ChooseType: this scene lists no element type"); return; }
        int code = listTypeInGame[GameRandom.Range(0, listTypeInGame.Count)];
        // Another code leaves indexType, actualType and the bar untouched, yet the gates below
        // still receive it.
        if (code is >= 0 and <= 3)
        {
            indexType = code;
            var vars = typeScrollbar?.GetComponent<VarsManager>();
            if (vars?.img1 is { } icon) icon.sprite = Resources.Load<Sprite>(TypeButtonSprites[code]);
            actualType = TypeRecord(code)!;
            if (typeScrollbar is not null) typeScrollbar.disabledColor = TypeBarTints[code];
        }
        foreach (var go in GameObject.FindGameObjectsWithTag("Porte"))
        {
            var gate = go.GetComponent<porte>();
            // An enabled gate counts as done. Enabling both gates of a pair below makes the loop
            // skip the partner when it reaches it, so its types are not drawn again.
            if (gate is null || gate.enabled || gate.EvolutionDoor) continue;
            var partner = gate.doors.Count > 1 ? gate.doors[1]?.GetComponent<VarsManager>()?.obj1?.GetComponent<porte>() : null;
            if (partner is null) { Debug.Log($"ChooseType: gate {go.name} has no partner"); continue; }
            // An even draw decides which side carries the level's type. With code 0 and a list of
            // 0 and 2, one gate gets 0 and the other 2, on either side.
            if (GameRandom.value >= 0.5f) { gate.myType = code; partner.myType = PickTypeExcept(code); }
            else { partner.myType = code; gate.myType = PickTypeExcept(code); }
            gate.enabled = true;
            partner.enabled = true;
        }
    }

    public void SetDecor()
    {
        var state = DDOL.instance;
        if (state is null) return;
        // One index serves every decor list, and each list has its own length check, so a short
        // list leaves just its part of the scene unchanged.
        int i = state.indexLevelMat;
        if (i < state.Skys.Count) RenderSettings.skybox = state.Skys[i];
        if (i < state.FogColor.Count) RenderSettings.fogColor = state.FogColor[i];
        if (GameObject.Find("VILLE") is { } ville && i < state.BatsMats.Count)
            foreach (var c in ville.transform.Children)
                if (c.gameObject.GetComponent<MeshRenderer>() is { } r) r.sharedMaterial = state.BatsMats[i];
        if (i < state.BorderMats.Count)
            foreach (var b in borderlines)
                if (b.GetComponent<MeshRenderer>() is { } r) r.sharedMaterial = state.BorderMats[i];
        if (GameObject.Find("FOG") is { } fog && i < state.FogPlaneColor.Count)
            foreach (var c in fog.transform.Children)
                if (c.gameObject.GetComponent<MeshRenderer>() is { } r) r.material.color = state.FogPlaneColor[i];
        // Applies to levels 5 to 10, except in the scene named "3".
        if (state.level > 4 && state.level <= 10 && SceneManager.GetActiveScene().name != "3" && GameObject.Find("Plane") is { } plane)
            plane.SetActive(false);
    }

    public void SetGoodCollectables()
    {
        // While indexType is still 4, a list of four or fewer instances ends here and the spawners
        // keep their own templates.
        if (indexType < 0 || indexType >= TypeInstance.Count) return;
        var template = TypeInstance[indexType].GetComponent<TemplateHolder>()?.template;
        foreach (var go in GameObject.FindGameObjectsWithTag("GoodCollectables"))
        {
            var spawner = go.GetComponent<ObjectSpawner>();
            if (spawner is null || template is null) continue;
            spawner.templates = new List<Template> { template };
            spawner.spawnCount = 20;
            spawner.Spawn();
        }
    }

    public void SetupPlayer()
    {
        Debug.Log("SetupPlayer");
        var state = DDOL.instance;
        var record = JsonTable.At(state?.TableauJoueur, 0);
        if (state is null || record is null) return;
        // A record without diamonds gets an explicit "0", in memory until something saves the
        // player.
        if (record.ContainsKey("diamonds")) diams = record.GetInt("diamonds");
        else { diams = 0; record.Set("diamonds", "0"); }
        if (state.level > 1 && !IsBossScene) MainVars?.obj3?.SetActive(true);
        if (diamondTXT is not null) diamondTXT.text = FonctionsBase.GetK((int)diams);
        // Resets all three to 1 first, so an upgrade missing from the record does not keep an
        // earlier value.
        speedBullet = force = earnings = 1f;
        if (record.ContainsKey("speedBullet")) speedBullet = record.GetFloat("speedBullet");
        if (record.ContainsKey("force")) force = record.GetFloat("force");
        if (record.ContainsKey("earnings")) earnings = record.GetFloat("earnings");
        // The shown level restarts from the whole part of speedBullet, dropping any levels gained
        // on top of it.
        levelMonster = (int)speedBullet;
        HideButtonsTheSceneKeepsHidden(state);
        UpdateUI();
        SetupSideBtns();
    }

    public void UpdateUI()
    {
        if (diamondTXT is not null) diamondTXT.text = FonctionsBase.GetK((int)diams);
        if (levelMonsterTxt is not null) levelMonsterTxt.text = LevelMonsterLabel.For(levelMonster);
    }

    public void InstantiateDebug()
    {
        // A panel that still exists is shown again rather than built a second time.
        if (Exists(DebugOBJ)) { DebugOBJ!.SetActive(true); return; }
        DebugOBJ = Resources.Load("Canvas/DEBUGPANEL")?.Instantiate();
    }
}
