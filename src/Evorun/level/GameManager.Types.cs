using Evorun.Platform;

namespace Evorun.Level;

/// <summary>Element types: codes 0 "Feu", 1 "Eau", 2 "Plante", 3 "Elec"; 4 means none chosen yet.</summary>
public sealed partial class GameManager
{
    public MonsterType baseType = new(), PlanteType = new(), FeuType = new(), ElecType = new(), WaterType = new();
    public MonsterType actualType = new();
    public string[] types = { "Base", "Feu", "Plante", "Elec", "Eau" };
    public List<GameObject> TypeInstance = new();
    public int typeMax = 2;
    public int indexType = 4;
    public List<int> listTypeInGame = new();
    public List<Color> colorBullets = new();

    /// <summary>Sprites of the type buttons, by type code.</summary>
    public static readonly string[] TypeButtonSprites = { "Textures/Types/feubtn", "Textures/Types/waterbtn", "Textures/Types/plantebtn", "Textures/Types/elecbtn" };

    /// <summary>Tint of the type bar, by type code (water is blue here, cyan in its record).</summary>
    public static readonly Color[] TypeBarTints = { Color.red, Color.blue, Color.green, Color.yellow };

    public void SetupType()
    {
        Fill(PlanteType, "Plante", Color.green, "Feu");
        Fill(FeuType, "Feu", Color.red, "Eau");
        Fill(ElecType, "Elec", Color.yellow, "Base");
        Fill(WaterType, "Eau", Color.cyan, "Elec");
        baseType.typename = "Base";
        baseType.colorType = Color.grey;
    }

    private static void Fill(MonsterType t, string name, Color color, string efficient)
    {
        t.typename = name;
        t.colorType = color;
        t.efficientType = efficient;
    }

    /// <summary>The record of a type code, or null for "no type".</summary>
    public MonsterType? TypeRecord(int code) => code switch
    {
        0 => FeuType,
        1 => WaterType,
        2 => PlanteType,
        3 => ElecType,
        _ => null,
    };

    /// <summary>A code of the scene's list that differs from typeRid. A list with no other code gives up after 100 draws.</summary>
    public int PickTypeExcept(int typeRid)
    {
        if (listTypeInGame.Count == 0)
        {
            Debug.Log("PickTypeExcept: listTypeInGame is empty");
            return (typeRid + 1) % 4;
        }
        int code = typeRid;
        for (int draw = 0; draw < 100; draw++)
        {
            code = listTypeInGame[GameRandom.Range(0, listTypeInGame.Count)];
            if (code != typeRid) return code;
        }
        Debug.Log($"PickTypeExcept: listTypeInGame [{string.Join(", ", listTypeInGame)}] holds no code other than {typeRid}");
        return code;
    }
}
