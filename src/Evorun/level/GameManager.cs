using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.Rendering;
using Evorun.Platform.UI;

namespace Evorun.Level;

/// <summary>The level controller of a game scene; it lives exactly as long as its scene.</summary>
public sealed partial class GameManager : Component
{
    public static GameManager? instance { get; set; }

    public RichText? levelMonsterTxt;
    /// <summary>The creature's level as the HUD shows it; kept texts, since it changes at every pick-up.</summary>
    public static readonly NumberedLabel LevelMonsterLabel = new("LVL. ", NumberedLabel.KeptUpTo + 1);
    /// <summary>The two levels the fight's bars open with: known only when the fight starts, so every text is made ahead.</summary>
    public static readonly NumberedLabel FightLevelLabel = new("LVL.", NumberedLabel.KeptUpTo + 1);
    public float score;
    public float sizeMonster;
    public string monsterOfThisGame = "Doggy";
    /// <summary>Forms the creature may evolve into this level, each on a template of the level's own with copies built ahead.</summary>
    private readonly Dictionary<string, Template> _formsAhead = new(StringComparer.Ordinal);
    public string? monsterEvolveFinal;
    public Text? scoreTxt;
    public bool startGame;
    public bool gameFinished;
    public Scrollbar? mainScrollbar;
    public Scrollbar? typeScrollbar;
    public GameObject? finalMonster;
    public float sizePlat;
    public float foodnb;
    public int evolutionStade = -1;
    public float Zcam;
    public bool start;
    public int indexUnlockedMonster = -1;
    public bool bossLvl;
    public float diams;
    public int diamsObtainInGame;
    public GameObject? Dresseur;
    public Image? diamImg;
    public GameObject? baseDiamImg;
    public Text? diamondTXT;
    public Template? CanvasDegats;
    public GameObject? WinFX;
    public Canvas? CanvasFinal;
    public Canvas? canvasSelection;
    public PostProcessVolume? volume;
    public DepthOfField? depth;
    public List<Template> explosionEvo = new();
    public GameObject? tuto;
    public GameObject? actualPlayer;
    public Material? actualMat;
    public GameObject? ball;
    public ThrowSimulation? monDresseur, oppoDresseur;
    public GameObject? finalLifeBar;
    public List<GameObject> splineOpponents = new();
    public int indexOpponent;
    public float speedBullet = 1f, force = 1f, earnings = 1f;
    public float screenWidthDivider;
    public List<Material> doorsMats = new();
    public List<Sprite> doorsSprites = new();
    public GameObject? panelMonsters;
    public List<GameObject> portesMon = new();
    public List<GameObject> borderlines = new();
    public int levelMonster = 1;
    public Template? viande;
    public GameObject? LVLObj;
    public List<GameObject> monstersGame = new();
    public int levelToADD;
    public bool dontChangeDecors;
    public bool newFinalMonster;
    public bool OneUpdradeDone;
    public GameObject? DebugOBJ;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
