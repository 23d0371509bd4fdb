/*
 * Ends a level, won or lost, and leads on to the next scene. A win runs WaitBeforeWin, which fills
 * the panel through SetWinPanel and SliderProgressFinal and gives the continue button a path
 * through StartInterstitialPub to LoadLevel. A loss runs Fail, which offers a restart by the same
 * path or a revive through Revive, StartRewardedPub and ReviveAfterPub. Both sequences set
 * gameFinished, and reviving clears it. They share the end panel's btn1, continue after a win and
 * restart after a loss, so each clears its listeners before adding its own.
 */
using System.Collections;
using Evorun.Combat;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Particles;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.Services;
using Evorun.State;

namespace Evorun.Level;

/// <summary>The end of a level: win with its experience bar, fail with revive or restart, and the ad requests around them.</summary>
public sealed partial class GameManager
{
    // Waits hold only their length: one shared instance spares a new object at every step.
    private static readonly WaitForSeconds BarStep = new(0.001f);

    /// <summary>
    /// Click handlers are made on first use and then kept. They look EndPanelVars up at the click
    /// instead of holding on to a button.
    /// </summary>
    private Action? _continue, _restart, _revive;
    private Action<string?, bool>? _loadLevelCallback;

    /// <summary>What the interstitial component calls back when its ad is over.</summary>
    public Action<string?, bool> LoadLevelCallback => _loadLevelCallback ??= LoadLevel;

    public void Win()
    {
        if (DDOL.instance?.vibrate == true) FonctionsBase.instance?.Vibration("win");
        EndPanelVars?.btn2?.gameObject.SetActive(false);
        FonctionsBase.instance?.SetCamFinal();
        WinFX?.SetActive(true);
        RunCoroutine(WinSequence());
    }

    // The win's routine is made with the level, not in the frame the fight is won: its body runs only when started.
    private IEnumerator? _winSequence;

    /// <summary>
    /// An iterator runs through only once, so the prepared one is handed out and forgotten; a later
    /// call gets a new one from WaitBeforeWin.
    /// </summary>
    private IEnumerator WinSequence()
    {
        var sequence = _winSequence ?? WaitBeforeWin();
        _winSequence = null;
        return sequence;
    }

    /// <summary>
    /// Nothing in the body runs until the routine is started, so DDOL is read then and not when the
    /// constructor makes the iterator.
    /// </summary>
    public IEnumerator WaitBeforeWin()
    {
        var state = DDOL.instance;
        if (state is null) yield break;
        // Taken before the level number rises, and used again at the end, so both hooks get the
        // level just played: winning level 7 reports 7 while "8" is saved.
        var report = Report(state, "win");
        GameHooks.RaiseLevelEnded(report);
        state.level += 1;
        state.CheckIndexMats();
        if (Exists(tuto)) Destroy(tuto);
        // A win pays at least 20: 7 collected becomes 20, 35 stays 35.
        if (diamsObtainInGame < 20) diamsObtainInGame = 20;
        // Set before the wait, so that WaitMonster already ignores the end of the track during the
        // pause.
        gameFinished = true;
        var end = EndPanelVars;
        end?.btn1?.gameObject.SetActive(false);
        yield return new WaitForSeconds(1.5f);
        if (CanvasFinal is not null) CanvasFinal.enabled = true;
        // The new level must be in the player's row before SavePlayer is called. The invariant
        // culture keeps the text the same whatever the device's language.
        JsonTable.At(state.TableauJoueur, 0)?.Set("lvl", state.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        FonctionsBase.instance?.SavePlayer();
        end?.obj2?.SetActive(true);
        SetDepthOfField(true);
        if (end?.btn1 is { } next)
        {
            next.onClick.RemoveAllListeners();
            // With reload false, LoadLevel picks another level through LoadRandomLevel instead of
            // repeating this one.
            next.onClick.AddListener(_continue ??= () => StartInterstitialPub(LoadLevelCallback, false, true));
        }
        if (end?.obj2 is { } panel) SetWinPanel(panel);
        Engine.Current.Services.Analytics.Progression("complete", state.level);
        Save();
        GameHooks.RaiseLevelCarriedOut(report);
    }

    /// <summary>
    /// Reads levelMonster and the tally at the moment of the call. Fail calls it twice, so its
    /// second report can differ from the first; the win reuses a single one.
    /// </summary>
    private LevelReport Report(DDOL state, string result) =>
        new(state.level, SceneManager.GetActiveScene().name, result, levelMonster, GameHooks.Tally.cause, GameHooks.Tally.taps);

    private void SetDepthOfField(bool on)
    {
        // The effect is looked up in the volume until it is found, then kept. Without a volume the
        // switch does nothing.
        depth ??= volume?.depthOfField;
        if (depth is not null) depth.active = on;
    }

    /// <summary>
    /// Folder and picture share the name: "X" loads "Textures/Monsters/X/X". A null name, as when
    /// no next monster is read, gives a null sprite.
    /// </summary>
    private static Sprite? Picture(string? name) => name is null ? null : Resources.Load<Sprite>("Textures/Monsters/" + name + "/" + name);

    public void SetWinPanel(GameObject panel)
    {
        var f = FonctionsBase.instance;
        var state = DDOL.instance;
        if (f is null || state is null) return;
        // One less than the number returned is the row in TableauMonsters: 3 gives row 2. The same
        // row goes on to completePercent and checkIfMonsterComplete.
        int i = f.GetIndexMonsterHave() - 1;
        Debug.Log($"INDEX ACTUAL : {i}");
        var next = JsonTable.At(state.TableauMonsters, i).GetText("NextMonster");
        var vars = panel.GetComponent<VarsManager>();
        if (vars?.obj1?.GetComponent<VarsManager>()?.img1 is { } mine) mine.sprite = Picture(state.actualMonster);
        if (vars?.obj2?.GetComponent<VarsManager>()?.img1 is { } theirs) theirs.sprite = Picture(next);
        // The bar starts where the previous win left it, as SliderProgressFinal stores its end
        // point in LastXP, so the movement shows only what this level added.
        if (vars?.slider is { } bar) bar.value = JsonTable.At(state.TableauJoueur, 0).GetFloat("LastXP");
        RunCoroutine(SliderProgressFinal(panel, i));
    }

    /// <summary>
    /// Moves the bar to the new progress, stores it for the next win, and only then brings in the
    /// button that leaves the screen.
    /// </summary>
    public IEnumerator SliderProgressFinal(GameObject panel, int indexActualMonster)
    {
        var f = FonctionsBase.instance;
        var state = DDOL.instance;
        var vars = panel.GetComponent<VarsManager>();
        var bar = vars?.slider;
        if (f is null || state is null || bar is null) yield break;
        float target = f.completePercent(indexActualMonster);
        Debug.Log($"start at : {bar.value} to {target}");
        // The bar cannot go past its maximum: aim at most there, or the loop would never end.
        float reachable = MathF.Min(target, bar.maxValue);
        while (bar.value < reachable)
        {
            yield return BarStep;
            // Each step covers a share of the gap to a point 0.1 past the goal. From 0.2 towards
            // 0.6 with a frame of 0.02 s, that is 0.5 * 0.04 = 0.02, giving 0.22. Without the
            // extra 0.1 the steps would shrink towards zero near the goal and the loop would drag
            // on.
            bar.value += (reachable + 0.1f - bar.value) * Mathf.Clamp01(2f * Time.deltaTime);
        }
        // The last step may land a little past the goal, so the exact value is put back.
        bar.value = target;
        var record = JsonTable.At(state.TableauJoueur, 0);
        if (target >= 1f)
        {
            // A full bar starts again from empty at the next win, while a partial one, say 0.45,
            // is stored as it is and resumes there.
            record?.Set("LastXP", 0);
            Debug.Log("Check new monster after slider");
            f.checkIfMonsterComplete(indexActualMonster);
            // The bar was reached through vars and is not null here, so vars cannot be null
            // either.
            vars!.obj3?.SetActive(true);
            if (vars.obj2?.GetComponent<VarsManager>()?.img1 is { } theirs) theirs.color = Color.white;
            f.Vibration("medium");
            WinFX?.transform.Find("ConfettiBlastRainbow")?.gameObject.GetComponent<ParticleSystem>()?.Play();
        }
        else record?.Set("LastXP", target);
        var end = EndPanelVars;
        end?.obj3?.SetActive(true);
        // The button to decline comes 3 seconds after the panel's obj3 is shown, and with its
        // image off it is only a line of text.
        yield return new WaitForSeconds(3f);
        if (end?.btn1 is { } next)
        {
            next.interactable = true;
            next.gameObject.SetActive(true);
            if (next.GetComponent<Image>() is { } img) img.enabled = false;
            if (next.transform.childCount > 0 && next.transform.GetChild(0).gameObject.GetComponent<Text>() is { } label)
            {
                // This is relative to the current size, so running it again on the same label
                // would shrink it again: 40, 30, 20.
                label.fontSize -= 10;
                label.text = "No thanks.";
            }
            next.GetComponent<LegacyAnimation>()?.Play();
        }
    }

    /// <summary>The fail sequence; the caller runs it on the creature.</summary>
    public IEnumerator Fail()
    {
        if (gameFinished) yield return null;
        var state = DDOL.instance;
        var end = EndPanelVars;
        // The message mentions force only if the final monster's renderer is on. A missing
        // monster, component or renderer counts as not shown.
        bool finalShown = finalMonster?.GetComponent<Monster>()?.renderer?.enabled ?? false;
        if (end?.txtMsh2 is { } msg)
            msg.text = finalShown ? "You need to increase your force and speed !" : "You need to increase your speed !";
        if (state is not null)
        {
            Engine.Current.Services.Analytics.Progression("fail", state.level);
            GameHooks.RaiseLevelEnded(Report(state, "fail"));
        }
        if (end?.btn2 is { } revive)
        {
            revive.onClick.RemoveAllListeners();
            revive.onClick.AddListener(_revive ??= () => { Revive(); if (EndPanelVars?.btn2 is { } b) b.interactable = false; });
        }
        Save();
        gameFinished = true;
        if (end?.txtMsh is { } title) title.text = "Restart";
        if (state?.vibrate == true) FonctionsBase.instance?.Vibration("fail");
        if (Exists(tuto)) Destroy(tuto);
        yield return new WaitForSeconds(1f);
        if (CanvasFinal is not null) CanvasFinal.enabled = true;
        if (state is not null) GameHooks.RaiseLevelCarriedOut(Report(state, "fail"));
        SetDepthOfField(true);
        if (end?.btn1 is { } restart)
        {
            if (restart.GetComponent<Image>() is { } img) img.enabled = true;
            restart.onClick.RemoveAllListeners();
            // With reload true the level is loaded again, and StartInterstitialPub asks for an ad
            // whatever the level number.
            restart.onClick.AddListener(_restart ??= () => { StartInterstitialPub(LoadLevelCallback, true, true); if (EndPanelVars?.btn1 is { } b) b.interactable = false; });
        }
        // Restart appears 3 seconds after the fail, 1 before the canvas and 2 after it, which
        // leaves the revive offer alone on screen first.
        yield return new WaitForSeconds(2f);
        if (end?.btn1 is { } again)
        {
            again.interactable = true;
            again.gameObject.SetActive(true);
            again.GetComponent<LegacyAnimation>()?.Play();
        }
    }

    /// <summary>
    /// Both buttons are locked while the ad is awaited, so a restart cannot cross a revive.
    /// ReviveAfterPub unlocks them on success and NoRewardedVideo when no ad comes.
    /// </summary>
    public void Revive()
    {
        Engine.Current.Services.Analytics.Design("revive_event");
        var end = EndPanelVars;
        if (end?.btn1 is { } b1) b1.interactable = false;
        if (end?.btn2 is { } b2) b2.interactable = false;
        // The method is passed by name: renaming ReviveAfterPub means changing this text and the
        // case in NoRewardedVideo too.
        StartRewardedPub("ReviveAfterPub");
    }

    /// <summary>
    /// Puts the run back in motion after a fail: the level is no longer finished, the panel goes
    /// away and the creature gets its speed back.
    /// </summary>
    public void ReviveAfterPub()
    {
        GameHooks.Tally.Revived();
        gameFinished = false;
        // The opponent at the current index is removed before the index moves on below; the other
        // way round, the next one would be lost. The bound check covers an index past the end of
        // the list.
        if (indexOpponent < splineOpponents.Count && Exists(splineOpponents[indexOpponent])) Destroy(splineOpponents[indexOpponent]);
        SetDepthOfField(false);
        if (CanvasFinal is not null) CanvasFinal.enabled = false;
        if (Player.instance is { } p)
        {
            p.anim?.SetBool("Die", false);
            p.follower.followSpeed = p.speed;
        }
        if (levelMonster < 1)
        {
            // A creature with no level left gets the final monster's level less a random part of
            // up to half. Level 20 draws from 0 to 10, so a draw of 4 gives 16; level 1 has a half
            // of 0, skips the draw and gives 1.
            int l = (int)(finalMonster?.GetComponent<Monster>()?.level ?? 0f);
            int half = l / 2;
            int d = half <= 0 ? 0 : GameRandom.Range(0, half);
            levelMonster = l - d;
        }
        UpdateUI();
        indexOpponent++;
        var end = EndPanelVars;
        if (end?.btn1 is { } b1) b1.interactable = true;
        if (end?.btn2 is { } b2) b2.interactable = true;
    }

    /// <summary>
    /// Runs the named method as the reward. With ads off it is sent at once to the "GameManager"
    /// object, so the reward may be carried out before this call returns.
    /// </summary>
    public void StartRewardedPub(string functionName)
    {
        Debug.Log("pub");
        var state = DDOL.instance;
        if (state is null || !state.canPub)
        {
            GameObject.Find("GameManager")?.SendMessage(functionName);
            return;
        }
        var rewarded = state.GetComponent<Rewarded>();
        if (rewarded is null) return;
        // The name must be set before the ad is shown; NoRewardedVideo also reads it to know which
        // screen asked.
        rewarded.fonctionName = functionName;
        rewarded.ShowRewarded();
    }

    /// <summary>The rewarded component gave up waiting for an ad: the screen that asked for it becomes usable again.</summary>
    public void NoRewardedVideo()
    {
        switch (DDOL.instance?.GetComponent<Rewarded>()?.fonctionName)
        {
            case "ReviveAfterPub":
                if (EndPanelVars is { } end)
                {
                    if (end.btn1 is { } b1) b1.interactable = true;
                    if (end.btn2 is { } b2) b2.interactable = true;
                }
                break;
            case SliderReward.RewardMessage:
                SliderReward.instance?.ReopenClaim();
                break;
        }
    }

    /// <summary>
    /// Leaves the level, with an ad on the way if one is due. When none is due it calls LoadLevel
    /// directly and the callback is not used.
    /// </summary>
    public void StartInterstitialPub(Action<string?, bool> callback, bool reload, bool loadLevelAfter)
    {
        var state = DDOL.instance;
        if (state is null || !state.canPub) { LoadLevel(null, reload); return; }
        // A restart asks for an ad each time, a win only on even numbers. WaitBeforeWin has
        // already raised the level, so winning 7 (now 8) asks for one and winning 8 (now 9) does
        // not.
        if (reload || state.level % 2 == 0) state.GetComponent<Interstitial>()?.ShowInterstitial(callback, reload, loadLevelAfter);
        else LoadLevel(null, reload);
    }

    /// <summary>
    /// Unlike StartInterstitialPub, this ignores the level number and has no level load of its own
    /// to fall back on.
    /// </summary>
    public void StartInterstitialPubAction(Action<string?, bool> callback, bool loadLevelAfter)
    {
        var state = DDOL.instance;
        if (state is not null && state.canPub) state.GetComponent<Interstitial>()?.ShowInterstitial(callback, false, loadLevelAfter);
    }

    /// <summary>
    /// The text goes unused; it is there so the method fits the Action&lt;string?, bool&gt; that
    /// the interstitial calls back.
    /// </summary>
    public void LoadLevel(string? action, bool reload)
    {
        if (reload) FonctionsBase.instance?.ReloadLevel();
        else FonctionsBase.instance?.LoadRandomLevel(-1);
    }

    public void reboot() => DDOL.instance?.REBOOT();
}
