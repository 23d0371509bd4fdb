/*
 * On start, picks a type index from the level number and this object's order, then copies the
 * matching template from the DDOL object's card list to this position. The index also goes into
 * the copy's PortailType, when it has one.
 */
using Evorun.Level;
using Evorun.Platform;
using Evorun.State;

namespace Evorun.Runner;

/// <summary>Places an element-type card on the track: fire on alternate levels, a random other card otherwise.</summary>
public sealed class TypeInstance : Component
{
    public static readonly string[] CardNames = { "feubtn", "plantebtn", "elecbtn", "waterbtn" };

    public int index;
    public new string? name;
    public System.Numerics.Vector3 rota;
    public int order;

    protected internal override void Start()
    {
        int l = DDOL.instance?.level ?? 1;
        var gm = GameObject.Find("GameManager")?.GetComponent<GameManager>();
        if (gm is not null)
        {
            // Levels 4 and 5 give 2, level 6 and up gives 3; below that typeMax keeps its value.
            if (l > 3) gm.typeMax = 2;
            if (l > 5) gm.typeMax = 3;
        }
        if ((l % 2 == 0 && order == 1) || (l % 2 == 1 && order == 0)) index = 0;
        else index = GameRandom.Range(1, (gm?.typeMax ?? 2) + 1);
        // Only the name lookup is clamped; index itself is checked against the card list below.
        name = CardNames[Math.Clamp(index, 0, 3)];
        Debug.Log($"index{index}");
        var cards = GameObject.Find("DDOL")?.GetComponent<DDOL>()?.listCards;
        if (cards is null || index >= cards.Count) return;
        var card = cards[index].GetComponent<TemplateHolder>()?.template;
        if (card is null) return;
        var copy = Instantiate(card, transform.position, Mathf.Euler(rota));
        if (copy.GetComponent<PortailType>() is { } data) data.mytype = index;
    }
}
