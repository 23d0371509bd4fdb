/*
 * Sets up a gate whose signed value is fixed once at the start and spent on the first player
 * contact. Start either removes the gate or picks the value, then matches its place, fog and label
 * to it. The trigger applies that value to the creature's size and level, ends the run if the
 * level drops below zero, and destroys the gate.
 */
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Physics;
using Evorun.Platform.Rendering;
using Evorun.Platform.Splines;
using Evorun.State;

namespace Evorun.Runner;

/// <summary>A monster gate: adds or takes away ten creature levels per level number; below zero the run ends.</summary>
public sealed class PorteMon : Component
{
    public GameObject? spawn;
    public int nbEvolve = 3;
    public MeshRenderer? fog;
    public List<Material> mats = new();
    public bool aleaPercentSpline;
    public float startPos = 0.1f;
    public float endPos = 0.7f;
    public bool forcePositiv;

    protected internal override void Start()
    {
        int l = DDOL.instance?.level ?? 1;
        // A forced gate skips the removal test below, so it appears on any level and always takes
        // the plus sign.
        if (forcePositiv) nbEvolve = 10 * l;
        else if (l < 3 || l % 4 == 0)
        {
            // Levels 1, 2 and multiples of 4 have no random gate; level 5 keeps it, worth +50 or
            // -50.
            Destroy(transform.parent?.gameObject ?? gameObject);
            return;
        }
        else nbEvolve = GameRandom.value > 0.5f ? 10 * l : -10 * l;

        if (aleaPercentSpline && transform.parent?.gameObject.GetComponent<ObjectSpawner>() is { } spawner)
        {
            float from = GameRandom.Range(startPos, endPos);
            spawner.clipFrom = from;
            // A narrow window leaves the spawner little spread: from 0.3 it ends at 0.34.
            spawner.clipTo = from + 0.04;
        }
        string prefix;
        if (nbEvolve >= 1)
        {
            if (fog is not null && mats.Count > 0) fog.material = mats[0];
            if (GameObject.Find("GameManager")?.GetComponent<GameManager>() is { } gm) gm.levelToADD += nbEvolve;
            Debug.Log($"PORTEZ : {name}");
            prefix = "+";
        }
        else
        {
            if (fog is not null && mats.Count > 1) fog.material = mats[1];
            // A negative number already prints its own minus sign.
            prefix = "";
        }
        if (GetComponent<VarsManager>()?.txtMsh is { } label) label.text = prefix + nbEvolve;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        var gm = GameManager.instance;
        var player = other.gameObject.GetComponentInParent<Player>() ?? Player.instance;
        if (gm is null || player is null) return;
        player.transform.localScale += new System.Numerics.Vector3(nbEvolve >= 0 ? 1 : -1);
        gm.levelMonster += nbEvolve;
        // Reaching exactly zero survives: 50 - 50 goes on, while 30 - 50 = -20 is reset to 0 and
        // fails, before the UI is refreshed.
        if (gm.levelMonster < 0)
        {
            gm.levelMonster = 0;
            GameHooks.Tally.NoteFail("monster-gate");
            player.anim?.SetBool("Die", true);
            player.follower.followSpeed = 0f;
            player.RunCoroutine(gm.Fail());
        }
        gm.UpdateUI();
        var f = FonctionsBase.instance;
        if (f is not null)
        {
            f.ShakeStop();
            if (f.shakeCoroutine is not null) StartCoroutine(f.shakeCoroutine);
        }
        Destroy(gameObject);
    }
}
