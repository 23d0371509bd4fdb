/*
 * Gives the game short calls for camera, shake, haptic and message effects, and for starting and
 * steering the player. Cameras are chosen through animator triggers; the continuous shake lives in
 * the noise gains, which ShakeNonStop raises and ShakeStop clears. Absent cameras, players or
 * message prefabs make the calls do nothing.
 */
using System.Collections;
using System.Globalization;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Services;
using Evorun.Runner;

namespace Evorun.State;

/// <summary>Feedback and camera services: which camera the rig shows, shakes, haptics, short messages, count texts.</summary>
public sealed partial class FonctionsBase
{
    private readonly RoutineBodyPool<DelayedCall> _shakes = new(2);

    /// <summary>
    /// These trigger names must match the parameters of the camera animator, so change both
    /// together.
    /// </summary>
    public void SetCamBase() => animatorCam?.SetTrigger("cama");
    public void SetCamFinal() => animatorCam?.SetTrigger("camb");
    public void SetCamTop() => animatorCam?.SetTrigger("camc");
    public void SetCamEvolution() => animatorCam?.SetTrigger("camd");

    public void SetCamtarget(GameObject? target)
    {
        if (cam1 is null) return;
        // A null target clears both Follow and LookAt, which is how SetCamNull releases the
        // camera.
        cam1.Follow = target?.transform;
        cam1.LookAt = target?.transform;
    }

    public void SetCamNull() => SetCamtarget(null);

    /// <summary>The big shake (true) or the small one (false).</summary>
    public void PlayShake(bool BigForce)
    {
        var players = DDOL.instance?.feelPlayer;
        // The order of feelPlayer matters: the big shake is entry 0 and the small one entry 1.
        // With a single entry only the big shake plays.
        int i = BigForce ? 0 : 1;
        if (players is not null && i < players.Count) players[i].PlayFeedbacks();
    }

    public void ShakeNonStop(float amount)
    {
        if (gain2 is null) return;
        // One amount drives both gains and nothing times it out, so each call needs a later
        // ShakeStop.
        gain2.frequencyGain = amount;
        gain2.amplitudeGain = amount;
    }

    public void ShakeStop()
    {
        if (gain3 is not null) { gain3.frequencyGain = 0; gain3.amplitudeGain = 0; }
        if (gain2 is not null) { gain2.frequencyGain = 0; gain2.amplitudeGain = 0; }
        // The earlier routine is stopped before its replacement is made, and the new one is stored
        // so that the next call can stop it in turn.
        shakeCoroutine?.Stop();
        shakeCoroutine = Routine.CreateAgain(shakeCoroutine, Shake(0f));
    }

    /// <summary>The idle shake routine: it waits a frame and ends.</summary>
    public IEnumerator Shake(float amount) => _shakes.Take().Around(null, null, null);

    public void Vibration(string type)
    {
        // The nullable type lets an unknown word give null, which plays nothing.
        HapticKind? kind = type switch
        {
            "light" => HapticKind.LightImpact,
            "medium" => HapticKind.MediumImpact,
            "fail" => HapticKind.Failure,
            "win" => HapticKind.Success,
            _ => null,
        };
        if (kind is { } k) Engine.Current.Services.Haptics.Play(k);
    }

    public void ShowMessage(string action)
    {
        string? path = action switch { "ultra" => "Canvas/UltraMsg", "perfect" => "Canvas/PerfectMsg", _ => null };
        if (path is null) return;
        var msg = Resources.Load(path)?.Instantiate();
        if (msg is not null) Destroy(msg, 2f);
    }

    /// <summary>Counts up to this are written in millions; above it, in billions.</summary>
    public const int LargestCountInMillions = 999_999_999;

    /// <summary>The short text of a count: 1000, 1.50K, 2.35M, 1.20B.</summary>
    public static string GetK(int score)
    {
        // The bounds are inclusive: 1000 stays "1000", 1001 gives "1.00K", 100000 gives "100.00K"
        // and 100001 gives "0.10M". Negative counts are written in full.
        if (score <= 1000) return score.ToString(CultureInfo.InvariantCulture);
        if (score <= 100000) return (score / 1000f).ToString("F2", CultureInfo.InvariantCulture) + "K";
        if (score <= LargestCountInMillions) return (score / 1e6).ToString("F2", CultureInfo.InvariantCulture) + "M";
        return (score / 1e9).ToString("F2", CultureInfo.InvariantCulture) + "B";
    }

    /// <summary>True when a current touch is over a widget.</summary>
    public bool detectTouch()
    {
        for (int i = 0; i < Input.touchCount; i++)
            if (Engine.Current.Ui.IsPointerOverWidget(Input.GetTouch(i).fingerId)) return true;
        return false;
    }

    public void StartGame()
    {
        if (GameManager.instance is { } gm) gm.startGame = true;
        // Tested apart from the game manager, so either one can be started without the other.
        if (PlayerScript.instance is { } ps)
        {
            ps.animSpeed = 1f;
            if (ps.follower is not null) ps.follower.follow = true;
            ps.canMove = true;
        }
    }

    public void movePlayer(Platform.UI.Slider slider)
    {
        var f = PlayerScript.instance?.follower;
        if (f is null) return;
        // The vector is replaced whole, so the current Y is copied to let the slider change X
        // only.
        f.motionOffset = new System.Numerics.Vector2(slider.value, f.motionOffset.Y);
    }

    public void ActiveObj(GameObject obj, bool active) => obj.SetActive(active);
}
