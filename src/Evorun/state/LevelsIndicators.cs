using System.Globalization;
using Evorun.Platform;

namespace Evorun.State;

/// <summary>
/// A row of bubbles on the main canvas showing where the level number stands within its group of five: the
/// bubbles read the group's level numbers and those already passed take the indicator colour. Hidden on
/// the levels that are multiples of ten.
/// </summary>
public sealed class LevelsIndicators : Component
{
    public Color colorIndicator = Color.white;
    public List<GameObject> bubbles = new();
    public List<GameObject> lines = new();
    public int moduloLevel;

    protected internal override void Start()
    {
        var state = DDOL.instance;
        if (state is null) return;
        int level = state.level;
        // Every tenth level is a boss level of its own: no group to show.
        if (level % 10 == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        moduloLevel = level % 5;
        for (int i = 0; i < bubbles.Count; i++)
        {
            var v = bubbles[i]?.GetComponent<VarsManager>();
            if (v is null) continue;
            if (v.txtMsh is not null) v.txtMsh.text = (level - moduloLevel + i + 1).ToString(CultureInfo.InvariantCulture);
            if (i < moduloLevel && v.img1 is not null) v.img1.color = colorIndicator;
        }
    }
}
