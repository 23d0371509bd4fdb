using System.Globalization;
using Evorun.Platform;
using Evorun.Platform.UI;
using Evorun.State;

namespace Evorun.Level;

/// <summary>
/// The collection screen: every catalogue monster, usable ones in colour with their progress, the others as
/// black silhouettes with the level they come at; picking one makes it the monster played at once.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Justification = "the given field start sits beside the engine's Start()")]
public sealed partial class GameManager
{
    public const string MonsterEntryTemplate = "Canvas/UIMonster";
    public const string UndiscoveredIcon = "Textures/question";

    private static readonly string[] TypeIconPaths = { "Textures/Types/feubtn", "Textures/Types/waterbtn", "Textures/Types/plantebtn", "Textures/Types/elecbtn" };
    private static readonly string[] TypeSuffixes = { "Feu", "Eau", "Plante", "Elec" };
    // The fire test looks for "feu" in lower case; the row children's names are matched case-sensitively.
    private static readonly string[] TypeNameMarks = { "feu", "Eau", "Plante", "Elec" };

    private Action? _showCollection;
    private Engine? _listeningEngine;

    protected internal override void OnEnable()
    {
        _listeningEngine = Engine.Current;
        FonctionsBase.CollectionScreenRequested += _showCollection ??= OnCollectionScreenRequested;
    }

    protected internal override void OnDisable()
    {
        if (_showCollection is not null) FonctionsBase.CollectionScreenRequested -= _showCollection;
    }

    private void OnCollectionScreenRequested()
    {
        // The event outlives engines; a controller whose engine has gone only takes itself off.
        if (!ReferenceEquals(_listeningEngine, Engine.CurrentOrNull))
        {
            FonctionsBase.CollectionScreenRequested -= _showCollection;
            return;
        }
        SetPanelMonster();
    }

    /// <summary>The picture of a monster: the base one with no suffix, a stage or type variant otherwise.</summary>
    public static string PicturePath(string name, string suffix = "") => "Textures/Monsters/" + name + "/" + name + suffix;

    /// <summary>Rebuilds the grid from the catalogue and shows the screen.</summary>
    public void SetPanelMonster()
    {
        var state = DDOL.instance;
        var f = FonctionsBase.instance;
        var grid = panelMonsters?.GetComponent<VarsManager>()?.obj1;
        if (state is null || f is null || grid is null) return;

        for (int c = grid.transform.childCount - 1; c >= 0; c--)
        {
            var child = grid.transform.GetChild(c).gameObject;
            child.transform.SetParent(null, worldPositionStays: false);
            Destroy(child);
        }

        var template = Resources.Load(MonsterEntryTemplate);
        var catalogue = state.TableauMonsters;
        for (int i = 0; i < catalogue.Count; i++)
        {
            var e = JsonTable.At(catalogue, i);
            if (e is null || template is null) continue;
            string name = e.GetText("Name") ?? "";
            Debug.Log($"jai ce monstre : {name}");
            var entry = template.Instantiate(grid.transform);
            PlaceInGrid(entry, grid, i);
            var v = entry.GetComponent<VarsManager>();
            if (v is null) continue;
            if (v.btn1 is not null) v.btn1.interactable = false;
            if (v.slider is not null) v.slider.value = f.completePercent(i);
            if (f.checkIfMonsterComplete(i))
            {
                v.obj1?.SetActive(true);
                Debug.Log("SET TRUE");
            }
            if (v.txtMsh is not null) v.txtMsh.text = "";
            if (v.img1 is not null) v.img1.sprite = Resources.Load<Sprite>(PicturePath(name));
            v.obj2?.SetActive(false);

            if (e.BoolIs("canUse", true))
            {
                if (v.btn1 is not null)
                {
                    int index = i;
                    v.btn1.onClick.AddListener(e.BoolIs("unlock", true) ? () => SelectMonster(name) : () => UnlockAndSelectMonster(index, name));
                    v.btn1.interactable = true;
                }
                if (v.btn2 is not null)
                {
                    int index = i;
                    v.btn2.onClick.RemoveAllListeners();
                    v.btn2.onClick.AddListener(() => SetDetailMonster(name, index));
                    v.btn2.gameObject.SetActive(true);
                }
                if (v.img1 is not null) v.img1.color = Color.white;
                v.slider?.gameObject.SetActive(true);
            }
            else
            {
                if (i > 0 && v.txtMsh is not null) v.txtMsh.text = "LVL." + JsonTable.At(catalogue, i - 1).GetText("lvlEvolution");
                if (v.img1 is not null) v.img1.color = Color.black;
                if (v.btn1 is not null) v.btn1.interactable = false;
                v.slider?.gameObject.SetActive(false);
            }
        }
        panelMonsters!.SetActive(true);
    }

    /// <summary>Entries flow left to right, then down, as many to a row as the grid's width holds.</summary>
    private static void PlaceInGrid(GameObject entry, GameObject grid, int index)
    {
        var rt = entry.GetComponent<RectTransform>();
        var gridRt = grid.GetComponent<RectTransform>();
        if (rt is null || gridRt is null) return;
        var area = gridRt.rect;
        float w = rt.sizeDelta.X, h = rt.sizeDelta.Y;
        if (w <= 0 || h <= 0) return;
        int columns = Math.Max(1, (int)(area.width / w));
        float gap = columns > 1 ? (area.width - columns * w) / (columns - 1) : 0;
        int col = index % columns, row = index / columns;
        rt.anchorMin = rt.anchorMax = System.Numerics.Vector2.Zero;
        rt.pivot = System.Numerics.Vector2.Zero;
        rt.anchoredPosition = new System.Numerics.Vector2(col * (w + gap), row * (h + gap * 0.5f));
    }

    public void CloseAllPanels() => panelMonsters?.SetActive(false);

    /// <summary>Marks the chosen entry unlocked; the catalogue reaches the store with its next write.</summary>
    public void UnlockMonster()
    {
        if (indexUnlockedMonster < 0)
        {
            Debug.Log("wrong index");
            return;
        }
        JsonTable.At(DDOL.instance?.TableauMonsters, indexUnlockedMonster)?.Set("unlock", true);
        // Written at once: a game closed before the catalogue's next write would offer the same monster as new again.
        FonctionsBase.instance?.SaveMonsters();
    }

    /// <summary>Makes the monster the one played and stands it, inactive, ready for the run.</summary>
    public void SelectMonster(string name)
    {
        CloseAllPanels();
        if (DDOL.instance is { } state) state.actualMonster = name;
        monsterOfThisGame = name;
        PlayerPrefs.SetString("actualMonster", name);
        if (Exists(actualPlayer)) Destroy(actualPlayer);
        InitializePlayer();
        SetupSideBtns();
    }

    /// <summary>The first pick of a newly usable monster: selects it, then marks it unlocked.</summary>
    public void UnlockAndSelectMonster(int index, string name)
    {
        indexUnlockedMonster = index;
        SelectMonster(name);
        UnlockMonster();
    }

    /// <summary>Fills the detail view: the type variants discovered, in three evolution stages, and the use button.</summary>
    public void SetDetailMonster(string nameMonster, int monsterArrayID)
    {
        var detail = panelMonsters?.GetComponent<VarsManager>()?.obj2;
        var view = detail?.GetComponent<VarsManager>();
        if (detail is null || view is null) return;
        var e = JsonTable.At(DDOL.instance?.TableauMonsters, monsterArrayID);
        Span<int> stages = stackalloc int[4];
        stages[0] = e.GetInt("EvolutionStadeFeu");
        stages[1] = e.GetInt("EvolutionStadeEau");
        stages[2] = e.GetInt("EvolutionStadePlante");
        stages[3] = e.GetInt("EvolutionStadeElec");

        if (view.obj4 is { } use)
        {
            if (nameMonster != monsterOfThisGame && e.BoolIs("canUse", true))
            {
                use.SetActive(true);
                if (use.GetComponent<Button>() is { } b)
                {
                    b.onClick.RemoveAllListeners();
                    b.onClick.AddListener(() => SelectMonster(nameMonster));
                }
            }
            else use.SetActive(false);
        }

        FillDetailRow(view.obj1, nameMonster, "", stages, minStage: 0);
        FillDetailRow(view.obj2, nameMonster, "2", stages, minStage: 1);
        FillDetailRow(view.obj3, nameMonster, "3", stages, minStage: 2);
        detail.SetActive(true);
    }

    /// <summary>One stage row: a child per type shows the variant once its stage reaches the row, else a question mark.</summary>
    private static void FillDetailRow(GameObject? row, string name, string stageSuffix, ReadOnlySpan<int> stages, int minStage)
    {
        if (row is null) return;
        for (int c = 0; c < row.transform.childCount; c++)
        {
            var child = row.transform.GetChild(c).gameObject;
            var v = child.GetComponent<VarsManager>();
            if (v is null) continue;
            if (v.img1 is not null) v.img1.sprite = Resources.Load<Sprite>(PicturePath(name, stageSuffix));
            if (v.img2 is not null) v.img2.sprite = Resources.Load<Sprite>(UndiscoveredIcon);
            bool discovered = false;
            for (int t = 0; t < TypeNameMarks.Length; t++)
            {
                if (!child.name.Contains(TypeNameMarks[t], StringComparison.Ordinal) || stages[t] < minStage) continue;
                discovered = true;
                if (v.img2 is not null) v.img2.sprite = Resources.Load<Sprite>(TypeIconPaths[t]);
                if (v.img1 is not null) v.img1.sprite = Resources.Load<Sprite>(PicturePath(name, stageSuffix + TypeSuffixes[t]));
            }
            // A form not met yet shows only its outline, as locked monsters do in the grid.
            if (v.img1 is not null) v.img1.color = discovered ? Color.white : Color.black;
        }
    }

    /// <summary>Shows a monster's level and experience on the end panel and makes it the monster played.</summary>
    public void OnSelectMonster(int monsterArrayID, string name)
    {
        var e = JsonTable.At(DDOL.instance?.TableauMonsters, monsterArrayID);
        Debug.Log(CultureInfo.InvariantCulture, $"ID {monsterArrayID}");
        Debug.Log(e.GetText("Name") + " " + (e is null ? "" : JsonTable.ToCompact(e)) + " " + e.GetText("Niveau"));
        int n = e.GetInt("Niveau");
        // No rule writes "Experience" into an entry: a missing or unreadable one counts as no experience.
        float x = e.GetFloat("Experience");
        if (EndPanelVars is { } end)
        {
            if (end.img1 is not null) end.img1.sprite = Resources.Load<Sprite>(PicturePath(name));
            if (end.txt1 is not null) end.txt1.text = n.ToString(CultureInfo.InvariantCulture);
            if (end.txt2 is not null) end.txt2.text = (n + 1).ToString(CultureInfo.InvariantCulture);
            if (end.scrollbar is not null) end.scrollbar.size = x / 100f;
        }
        if (DDOL.instance is { } state) state.actualMonster = name;
        PlayerPrefs.SetString("actualMonster", name);
    }
}
