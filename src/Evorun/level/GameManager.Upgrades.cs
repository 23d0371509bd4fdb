/*
 * Prices, offers and applies the diamond upgrades. SetupSideBtns writes the captions and wires
 * each button to either a purchase or an ad, and both end in CapacityUp. A purchase there takes
 * the price and calls the matching Up method, which raises the value, redraws and calls Save;
 * CapacityUp then redraws once more. diams, the upgrade values and OneUpdradeDone are shared by
 * all these steps, so each redraw prices the next offer from the current values.
 */
using System.Globalization;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Particles;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.Services;
using Evorun.State;

namespace Evorun.Level;

/// <summary>Diamonds and the upgrades they buy: the side buttons sell one upgrade a level for diamonds, or offer it against an ad.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Created on first use and reused at each redraw. They capture nothing but this manager, and
    /// CapacityUp reads the price when it runs, so a kept delegate does not hold an old price.
    /// </summary>
    private Action? _buyLevel, _adLevel, _buyEarnings, _adEarnings;

    public void SetupSideBtns()
    {
        var side = MainVars?.obj3?.GetComponent<VarsManager>();
        var f = FonctionsBase.instance;
        if (side is null || f is null) return;

        if (side.obj4?.GetComponent<VarsManager>() is { } collection)
        {
            if (collection.img1 is { } picture)
                picture.sprite = Resources.Load<Sprite>("Textures/Monsters/" + monsterOfThisGame + "/" + monsterOfThisGame);
            // The badge shows only for a count above zero; its first child carries the number.
            int n = f.GetNbMonsterToUnlock();
            Debug.Log($"notif: {n}");
            if (collection.obj1 is { } badge)
            {
                if (n > 0)
                {
                    if (badge.transform.childCount > 0 && badge.transform.GetChild(0).gameObject.GetComponent<Text>() is { } count)
                        count.text = n.ToString(CultureInfo.InvariantCulture);
                    badge.SetActive(true);
                }
                else badge.SetActive(false);
            }
        }

        if (side.obj1 is { } levelButton && levelButton.GetComponent<VarsManager>() is { } lv && levelButton.GetComponent<Button>() is { } lb)
        {
            // The price follows the whole part of speedBullet: 3 costs 15 diamonds, 4 costs 20.
            int p = (int)speedBullet * 5;
            if (lv.txtMsh2 is not null) lv.txtMsh2.text = FonctionsBase.GetK(p);
            if (lv.txtMsh is not null) lv.txtMsh.text = "Lvl." + levelMonster;
            levelButton.GetComponent<LegacyAnimation>()?.Play();
            // Redraws happen several times per purchase; without this, listeners would pile up and
            // one press would run them all.
            lb.onClick.RemoveAllListeners();
            // OneUpdradeDone is set when a paid offer is wired, not when it is bought. The level
            // button is tested first, so if it takes the paid offer, the earnings button gets the
            // ad, and the next redraw gives both the ad while the flag stays set.
            if (diams >= p && !OneUpdradeDone)
            {
                OneUpdradeDone = true;
                lb.interactable = true;
                lb.onClick.AddListener(_buyLevel ??= () => CapacityUp("shield", false));
            }
            else
            {
                levelButton.transform.localScale = new System.Numerics.Vector3(1.3f);
                if (levelButton.GetComponent<RectTransform>() is { } rt) rt.scale = 1.3f;
                if (lv.txtMsh2 is not null) lv.txtMsh2.text = " + 5 LVLS !";
                if (lv.img1 is not null) lv.img1.sprite = lv.sprite;
                lb.onClick.AddListener(_adLevel ??= () =>
                {
                    Engine.Current.Services.Analytics.Design("rv_level");
                    StartRewardedPub("SpeedBulletUp");
                    CapacityUp("shield", true);
                });
            }
        }

        if (side.obj3 is { } earnButton && earnButton.GetComponent<VarsManager>() is { } ev && earnButton.GetComponent<Button>() is { } eb)
        {
            int q = (int)earnings * 100;
            if (ev.txtMsh2 is not null) ev.txtMsh2.text = FonctionsBase.GetK(q);
            // Rounds to two decimals and drops trailing zeros: 1.5 shows as "x1.5", 2 as "x2".
            if (ev.txtMsh is not null) ev.txtMsh.text = "x" + (Math.Round(earnings * 100, MidpointRounding.ToEven) / 100).ToString(CultureInfo.InvariantCulture);
            eb.onClick.RemoveAllListeners();
            if (diams >= q && !OneUpdradeDone)
            {
                OneUpdradeDone = true;
                eb.interactable = true;
                eb.onClick.AddListener(_buyEarnings ??= () => CapacityUp("earnings", false));
            }
            else
            {
                if (ev.txtMsh2 is not null) ev.txtMsh2.text = "";
                if (ev.img1 is not null) ev.img1.sprite = ev.sprite;
                eb.onClick.AddListener(_adEarnings ??= () =>
                {
                    Engine.Current.Services.Analytics.Design("rv_earnings");
                    StartRewardedPub("EarningsUp");
                    CapacityUp("earnings", true);
                });
            }
        }
    }

    /// <summary>
    /// Applies one upgrade by name; an unknown name only clamps the diamonds and redraws.
    /// </summary>
    public void CapacityUp(string capacity, bool isFree)
    {
        switch (capacity)
        {
            case "shield":
                if (isFree)
                {
                    Engine.Current.Services.Analytics.Design("rv_speed");
                    // Lasts for this level only: Save does not write levelMonster, and SetupPlayer
                    // derives it from speedBullet.
                    levelMonster += 4;
                }
                else { diams -= (int)speedBullet * 5; SpeedBulletUp(); }
                break;
            case "force":
                if (!isFree) { diams -= (int)force * 25; ForceUp(); }
                break;
            case "earnings":
                if (!isFree) { diams -= (int)earnings * 100; EarningsUp(); }
                break;
        }
        if (diams < 0) diams = 0;
        SetupSideBtns();
        UpdateUI();
    }

    public void SpeedBulletUp()
    {
        levelMonster += 1;
        speedBullet += 1;
        UpdateUI();
        SetupSideBtns();
        Save();
    }

    /// <summary>
    /// Half steps change the price every second time, as it uses the whole part: 1 and 1.5 cost 25,
    /// 2 costs 50.
    /// </summary>
    public void ForceUp()
    {
        force += 0.5f;
        UpdateUI();
        SetupSideBtns();
        Save();
    }

    public void EarningsUp()
    {
        earnings += 1;
        UpdateUI();
        SetupSideBtns();
        Save();
    }

    /// <summary>Diamonds and upgrades into the player record, then the record to the store.</summary>
    public void Save()
    {
        var record = JsonTable.At(DDOL.instance?.TableauJoueur, 0);
        if (record is null) return;
        record.Set("diamonds", SingleText(diams));
        record.Set("speedBullet", SingleText(speedBullet));
        record.Set("force", SingleText(force));
        record.Set("earnings", SingleText(earnings));
        // Comes last so that the store receives the values just written; with no record, nothing
        // is stored.
        FonctionsBase.instance?.SavePlayer();
    }

    /// <summary>A float's general text form: at most 7 significant digits, exponent notation from 10 000 000 (1E+07).</summary>
    public static string SingleText(float v) => v.ToString("G7", CultureInfo.InvariantCulture);

    public void GetDiams()
    {
        var slider = SliderReward.instance;
        // Without a slider the amount is 0, but the burst and the player's AddDiamond still run.
        int n = slider?.nbDiamsAmount ?? 0;
        Debug.Log($"ADD diam : {n}");
        MainVars?.particlesUI?.GetComponent<UIParticleBurst>()?.Play();
        if (Player.instance is { } p) p.AddDiamond(n, p.transform.position);
        if (slider is not null) slider.RunCoroutine(slider.AfterStop());
    }
}
