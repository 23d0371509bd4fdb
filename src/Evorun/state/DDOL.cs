/*
 * Holds the state that outlives scene loads and runs the boot. Awake publishes the object through
 * instance and keeps it across loads; Start loads the save tables, derives the decor from the
 * level and raises startLoading; Update then fills the scrollbar and, once it is full, asks
 * FonctionsBase for the level to play. Other classes reach the tables and lists through instance.
 * Connectivity events stop the game's time and show a canvas until the connection returns.
 */
using System.Text.Json.Nodes;
using Evorun.Platform;
using Evorun.Platform.Feedback;
using Evorun.Platform.Rendering;
using Evorun.Platform.Services;
using Evorun.Platform.UI;
using Evorun.Services;

namespace Evorun.State;

/// <summary>
/// The game-state object: made in the boot scene and kept across every scene load. Owns the save tables,
/// the level number, the monster played and the asset lists every level draws from.
/// </summary>
public sealed partial class DDOL : Component
{
    // Waits hold only their length: one shared instance spares a new object at every step.
    private static readonly WaitForSeconds ScrollbarStep = new(0.059f);

    /// <summary>
    /// Null before the first Awake and after its holder is destroyed, so callers test it. A later
    /// Awake replaces the holder.
    /// </summary>
    public static DDOL? instance { get; set; }

    public List<FeedbackPlayer> feelPlayer = new();

    public bool canPub;
    public JsonObject TableauJoueur = new();
    public JsonObject TableauMonsters = new();
    public JsonObject TableauMonstersEnd = new();
    public Scrollbar? scrollbar;
    public int level = 1;
    public string? actualMonster;
    public List<GameObject> listCards = new();
    public bool vibrate;
    public Template? CanvasTuto, CanvasTuto2;
    public float dividDegats = 0.75f;
    public List<Template> finalMonsters = new();
    public List<Template> BaseMonster3 = new(), BaseMonster5 = new(), RareMonster3 = new(), RareMonster5 = new();
    public List<Material> Skys = new(), BatsMats = new(), BorderMats = new();
    public List<Color> FogColor = new(), FogPlaneColor = new();
    public bool AllowEvolution;
    public int nbspecialsLvl = 2;
    public int indexLevelMat;
    public int finalFight;
    public bool bannerCreated;
    public bool creativeMode = true;
    public List<AudioClip> SoundEffects = new();
    public AudioSource? se_audio;
    public bool startLoading;
    public bool isFirstLevel;
    public GameObject? CanvasConnection;

    /// <summary>
    /// Static, so the same delegate object serves a second game-state object too; SetupMax relies
    /// on that identity to recognise its own handler.
    /// </summary>
    private static Action<AdSdkConfiguration>? _sdkInitializedHandler;
    private static Action? _checkAgainAction;
    private static Action? _startLevelAction;

    protected internal override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
        Engine.Current.Services.Connectivity.ConnectivityChanged += OnConnectivityChange;
    }

    protected internal override void OnDestroy()
    {
        // Pairs with the subscription in Awake; left in place, it would have the service go on
        // calling a destroyed object.
        Engine.Current.Services.Connectivity.ConnectivityChanged -= OnConnectivityChange;
        // A newer object may have taken over instance before this one is destroyed, so the field
        // is cleared only while it still points here.
        if (instance == this) instance = null;
    }

    /// <summary>The boot sequence.</summary>
    protected internal override void Start()
    {
        isFirstLevel = true;
        if (!canPub)
        {
            DisableIfPresent<ADS>();
            DisableIfPresent<Rewarded>();
            DisableIfPresent<Interstitial>();
        }
        Engine.Current.Services.Analytics.Initialize();
        SetupMax();
        RemoveOlderGameStates();
        // Must come before CheckIndexMats, which reads level and so needs whatever the load has
        // done to this object.
        SaveTables.LoadOrSeed(this);
        CheckIndexMats();
        // Emptied before startLoading is raised, because Update takes a size of 1 as the end of
        // the boot.
        if (scrollbar is not null) scrollbar.size = 0;
        startLoading = true;
        Required.LogMissing(this);
    }

    private void DisableIfPresent<T>() where T : Component
    {
        var c = GetComponent<T>();
        if (c is not null) c.enabled = false;
    }

    /// <summary>After a reboot the boot scene makes a second game-state object: the newest one stays.</summary>
    private void RemoveOlderGameStates()
    {
        // The search is by tag and also finds the caller, so the comparison with gameObject is
        // what spares it. A single result means there is nothing to remove.
        var all = GameObject.FindGameObjectsWithTag("DDOL");
        if (all.Count < 2) return;
        foreach (var go in all)
            if (go != gameObject) Destroy(go);
    }

    protected internal override void Update()
    {
        if (Engine.Current.options.devKeys && Input.GetKeyDown(Key.R)) { REBOOT(); return; }
        if (!startLoading || scrollbar is null) return;
        if (scrollbar.size < 1f)
        {
            // Fills at about 1 per second whatever the frame rate: at 60 frames a second a step is
            // 0.1 * 0.167, about 0.017, so some 60 frames are needed. The clamp limits a frame
            // longer than 0.1 s to a step of 0.1.
            scrollbar.size += 0.1f * Mathf.Clamp01(10f * Time.deltaTime);
            return;
        }
        // Lowered before the load, since this object survives it and Update would otherwise ask
        // for a level again on the next frame.
        startLoading = false;
        FonctionsBase.instance?.LoadRandomLevel(-1);
    }

    /// <summary>Wipes every saved key and starts again from the boot scene.</summary>
    public void REBOOT()
    {
        Debug.Log("REBOOT");
        // The keys go first, so that the object made by scene 0 finds none when its Start loads
        // the tables.
        PlayerPrefs.DeleteAll();
        SceneManager.LoadScene(0);
    }

    public void PlayerSE(int index)
    {
        // Valid indexes run from 0 to Count - 1; any other is logged and ignored instead of
        // throwing.
        if (index < 0 || index >= SoundEffects.Count) { Debug.Log($"PlayerSE: no sound effect {index}"); return; }
        se_audio?.PlayOneShot(SoundEffects[index]);
    }

    /// <summary>Mute switch for the effects: true silences them.</summary>
    public void ActionSE(bool action)
    {
        if (se_audio is not null) se_audio.enabled = !action;
    }

    public void SetupMax()
    {
        var ads = Engine.Current.Services.Ads;
        // Makes repeated calls harmless: a handler still registered is not added twice, and one
        // the service no longer holds is added again.
        if (_sdkInitializedHandler is not null && ads.HasListener(_sdkInitializedHandler)) return;
        _sdkInitializedHandler ??= static _ => { };
        ads.SdkInitialized += _sdkInitializedHandler;
    }

    /// <summary>The decor variant for the level number.</summary>
    public void CheckIndexMats() => indexLevelMat = DecorVariantFor(level);

    /// <summary>
    /// The arms are tried from the top, so each bound also means that the earlier ones failed: 4
    /// gives 0, 5 gives 1, 19 gives 3, 34 gives 0, 54 gives 2, and 60 or more gives 0.
    /// </summary>
    public static int DecorVariantFor(int l) => l switch
    {
        < 5 => 0,
        < 10 => 1,
        < 15 => 2,
        < 20 => 3,
        < 35 => 0,
        < 40 => 1,
        < 55 => 2,
        < 60 => 3,
        _ => 0,
    };

    /// <summary>Rebuilds the final-monster list from the editor's templates (one unseen record each).</summary>
    public void SetEndMonsters()
    {
        // Replacing the table drops earlier "seen" marks. This changes memory only; the store is
        // written later by SetSeenEndMonster.
        TableauMonstersEnd = new JsonObject();
        foreach (var t in finalMonsters)
            JsonTable.Append(TableauMonstersEnd, new JsonObject { ["name"] = t.name, ["seen"] = "false" });
    }

    public void OnConnectivityChange(bool isConnected, string errorMsg)
    {
        Debug.Log("connecitivy changed");
        // The canvas itself records the state: a repeated loss finds it present and does nothing,
        // and a return without it leaves the time scale alone.
        if (!isConnected && !Exists(CanvasConnection))
        {
            Time.timeScale = 0f;
            var template = Resources.Load("Canvas/CanvasConnection");
            if (template is null) return;
            // Made a child of this object, so the canvas also lasts across scene loads.
            CanvasConnection = template.Instantiate(transform);
            var vars = CanvasConnection.GetComponent<VarsManager>();
            _checkAgainAction ??= static () => Engine.Current.Services.Connectivity.CheckAgain();
            vars?.btn1?.onClick.AddListener(_checkAgainAction);
        }
        else if (isConnected && Exists(CanvasConnection))
        {
            Time.timeScale = 1f;
            Destroy(CanvasConnection);
            CanvasConnection = null;
        }
    }

    /// <summary>A slower fill for a boot scene with a start button named "GO".</summary>
    public System.Collections.IEnumerator StartScrollbar()
    {
        while (scrollbar is not null && scrollbar.size < 1f)
        {
            // The clamp is reached at a frame time of 0.02 s, so a step adds at most 0.1 and an
            // empty bar takes about ten waits or more.
            scrollbar.size += 0.1f * Mathf.Clamp01(50f * Time.deltaTime);
            yield return ScrollbarStep;
        }
        // Looked up only after the fill; a scene without "GO", or with no Button on it, ends the
        // routine here.
        var go = GameObject.Find("GO");
        var button = go?.GetComponent<Button>();
        if (button is null) yield break;
        _startLevelAction ??= static () => FonctionsBase.instance?.LoadRandomLevel(-1);
        button.onClick.AddListener(_startLevelAction);
        button.interactable = true;
    }
}
