using System.Collections;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.UI;
using Evorun.State;

namespace Evorun.Services;

/// <summary>
/// The reward slider on the win panel: a needle sweeps over multiplier zones and the offer follows it. The claim
/// button stops the needle; below level 3 the diamonds are paid at once, from level 3 on against a rewarded
/// ad. After the payout the progress is saved and the next level loads.
/// </summary>
public sealed class SliderReward : Component
{
    public const string RewardMessage = "GetDiams";
    public const int FirstLevelWithAd = 3;
    public const float SecondsBeforeNextLevel = 2f;

    public static SliderReward? instance { get; set; }

    /// <summary>slider: the needle; txt1: the amount; txt2: the multiplier; btn1: the panel's way on; btn2: the claim button; img1: the claim's ad icon.</summary>
    public VarsManager? vars;
    public bool stop;
    public int nbDiamsAmount;

    private static readonly string[] MultiplierTexts = { "x1", "x2", "x3", "x4" };
    // The four offers for the level's diamonds, written once: the needle moves every frame, the diamonds do not.
    private readonly string[] _offerTexts = new string[4];
    private int _offerBase = -1, _shownAmount = -1, _shownMultiplier = -1;
    private string _claimLabel = "";

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected internal override void Start()
    {
        if (ClaimLabel is { } label) _claimLabel = label.text;
        if (vars?.img1 is { } adIcon) adIcon.gameObject.SetActive(ClaimNeedsAd);
    }

    /// <summary>The multiplier under the needle: 4 in the middle, falling to 1 at both ends.</summary>
    public static int Multiplier(float v)
    {
        if (v >= 3f && v <= 6f) return 4;
        if ((v >= 2f && v < 3f) || (v > 6f && v <= 7f)) return 3;
        if ((v >= 1f && v < 2f) || (v > 7f && v <= 8f)) return 2;
        return 1;
    }

    private static int LevelNumber => DDOL.instance?.level ?? 1;
    private static bool ClaimNeedsAd => LevelNumber >= FirstLevelWithAd && DDOL.instance?.canPub == true;
    private RichText? ClaimLabel => vars?.btn2 is { } b && b.transform.childCount > 0 ? b.transform.GetChild(0).gameObject.GetComponent<RichText>() : null;

    protected internal override void Update()
    {
        if (stop)
        {
            // The end panel offers "No thanks." a few seconds after its bar; a claim under way must not get a second way on.
            if (vars?.btn1 is { interactable: true } other) other.interactable = false;
            return;
        }
        if (vars?.slider is not { } needle) return;
        int m = Multiplier(needle.value);
        int earned = GameManager.instance?.diamsObtainInGame ?? 0;
        nbDiamsAmount = m * earned;
        if (earned != _offerBase)
        {
            _offerBase = earned;
            for (int i = 0; i < _offerTexts.Length; i++) _offerTexts[i] = FonctionsBase.GetK((i + 1) * earned);
            _shownAmount = -1;
        }
        if (nbDiamsAmount != _shownAmount && vars.txt1 is { } amount)
        {
            amount.text = _offerTexts[m - 1];
            _shownAmount = nbDiamsAmount;
        }
        if (m != _shownMultiplier && vars.txt2 is { } multiplier)
        {
            multiplier.text = MultiplierTexts[m - 1];
            _shownMultiplier = m;
        }
    }

    /// <summary>The claim button: freezes the needle and claims what it shows; only the first press counts.</summary>
    public void StopSlider(Slider slider)
    {
        if (stop) return;
        stop = true;
        if (vars?.btn1 is { } b1) b1.interactable = false;
        if (vars?.btn2 is { } b2) b2.interactable = false;
        slider.GetComponent<LegacyAnimation>()?.Stop();
        if (ClaimLabel is { } label) label.text = "";
        int level = LevelNumber;
        Debug.Log($"LEVEL CLAIM {level}");
        var gm = GameManager.instance;
        if (gm is null) return;
        if (level < FirstLevelWithAd) gm.GetDiams();
        else gm.StartRewardedPub(RewardMessage);
    }

    /// <summary>No rewarded ad came: the needle runs again and both buttons work, so the player can retry or move on.</summary>
    public void ReopenClaim()
    {
        if (!stop) return;
        stop = false;
        if (vars?.btn1 is { } b1) b1.interactable = true;
        if (vars?.btn2 is { } b2) b2.interactable = true;
        if (ClaimLabel is { } label) label.text = _claimLabel;
        vars?.slider?.GetComponent<LegacyAnimation>()?.Play();
    }

    /// <summary>After the payout: a moment to see the diamonds land, then save and on to the next level.</summary>
    public IEnumerator AfterStop()
    {
        yield return new WaitForSeconds(SecondsBeforeNextLevel);
        GameManager.instance?.Save();
        FonctionsBase.instance?.LoadRandomLevel(-1);
    }
}
