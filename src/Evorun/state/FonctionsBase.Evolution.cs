/*
 * Supplies the timed routines that present an evolution. EvolutionInScene prepares camera, shake
 * and canvases, plays the player's animation, swaps the player for an enlarged model and finally
 * brings the final canvas back, with waits between the steps. It relies on the camera, shake and
 * vibration helpers of this class and changes state on GameManager. ShowDiscover and
 * EvolutionInScene are iterators, so none of their code runs until the routine is stepped.
 */
using System.Collections;
using System.Numerics;
using Evorun.Cameras;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Particles;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.Runner;

namespace Evorun.State;

/// <summary>Presenting evolutions: the discovery popup, delayed activations, the in-scene evolution sequence.</summary>
public sealed partial class FonctionsBase
{
    private readonly RoutineBodyPool<DelayedCall> _activations = new(1);
    // The same delay level after level: its wait is made with the game's state (the fight's opening delay) and
    // made again only for another length.
    private WaitForSeconds _activationWait = new(GameManager.FightActivationDelay);

    public IEnumerator ShowDiscover(string folderName, string nameMonster)
    {
        yield return new WaitForSeconds(1f);
        Debug.Log($"resources/{folderName}/{nameMonster}");
        var popup = Resources.Load("Canvas/Discover")?.Instantiate();
        // Without the popup template the routine ends quietly; without an image slot the popup
        // still appears and is removed after two seconds.
        if (popup is null) yield break;
        if (popup.GetComponent<VarsManager>()?.img1 is { } img)
            img.sprite = Resources.Load<Sprite>("Textures/Monsters/" + folderName + "/" + nameMonster);
        Destroy(popup, 2f);
    }

    public IEnumerator waitBeforeActive(GameObject obj, float sc)
    {
        // This method is no iterator, so the check runs at the call itself. An exact float
        // comparison is enough, since a mismatch only costs a new wait object.
        if (_activationWait.seconds != sc) _activationWait = new WaitForSeconds(sc);
        return _activations.Take().ThenActivate(_activationWait, obj);
    }

    public IEnumerator EvolutionInScene(string nameEvo)
    {
        var gm = GameManager.instance;
        var p = Player.instance;
        var state = DDOL.instance;
        // The level and the player are required; the game state may be missing, as it only decides
        // on vibration.
        if (gm is null || p is null) yield break;
        if (state?.vibrate == true) Vibration("light");
        // Stays on through the two one-second waits, until ShakeStop below.
        ShakeNonStop(2f);
        SetCamEvolution();
        gm.depth = gm.volume?.depthOfField;
        if (gm.depth is not null) gm.depth.active = false;
        // Hidden until the last step enables it again, so the routine has to run to its end.
        if (gm.CanvasFinal is not null) gm.CanvasFinal.enabled = false;
        // Relative to the current offset: a Z of -5 becomes -8.
        if (cam2 is not null) cam2.body.followOffset -= new Vector3(0, 0, 3);
        if (gm.CanvasDegats is { } popupTemplate)
        {
            var popup = Instantiate(popupTemplate, p.transform.position + new Vector3(0, 2, 0), Quaternion.Identity);
            if (popup.GetComponent<VarsManager>()?.txt1 is { } t)
            {
                t.color = Color.cyan;
                t.text = "?";
                t.fontSize += 10;
            }
            if (popup.GetComponent<LegacyAnimation>() is { } clips && clips["CanvasDegats"] is { } rise)
            {
                rise.speed = 0.5f;
                clips.Play("CanvasDegats");
            }
            if (popup.GetComponent<LookAt>() is { } facing) facing.enabled = false;
            var q = popup.transform.rotation;
            popup.transform.rotation = Mathf.Euler(q.X * Mathf.Rad2Deg, 0, q.Z * Mathf.Rad2Deg);
        }
        yield return new WaitForSeconds(1f);
        if (p.anim is { } anim) { anim.SetTrigger("Transformation"); anim.speed = 0.8f; }
        yield return new WaitForSeconds(1f);
        // Ends the slowdown to 0.8 after one second. The animator is tested again because it may
        // have changed during the wait.
        if (p.anim is not null) p.anim.speed = 1f;
        if (gm.explosionEvo.Count > 0) Instantiate(gm.explosionEvo[0], p.transform.position, Quaternion.Identity);
        // Only deactivated, not destroyed: its position and rotation are still read to place the
        // showpiece.
        p.gameObject.SetActive(false);
        if (Resources.Load("Monsters/ToPlay/" + nameEvo) is { } template)
        {
            var showpiece = Instantiate(template, p.transform.position, p.transform.rotation);
            // Adds 1 to each axis and does not double it: a scale of 1 becomes 2, but 1.5 becomes
            // 2.5.
            showpiece.transform.localScale += Vector3.One;
            // The model comes from the playable monsters, so its player and track-following
            // components are switched off to leave it on show only.
            if (showpiece.GetComponent<Player>() is { } sp) sp.enabled = false;
            if (showpiece.GetComponent<SplineFollower>() is { } sf) sf.enabled = false;
        }
        if (state?.vibrate == true) Vibration("light");
        ShakeStop();
        gm.WinFX?.GetComponent<ParticleSystem>()?.Play();
        yield return new WaitForSeconds(2f);
        var end = gm.EndPanelVars;
        // Hidden before the canvas is enabled, so that these two parts do not show with it.
        end?.obj1?.SetActive(false);
        end?.obj2?.SetActive(false);
        if (gm.CanvasFinal is not null) gm.CanvasFinal.enabled = true;
    }
}
