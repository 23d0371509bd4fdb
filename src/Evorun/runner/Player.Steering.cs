using System.Numerics;
using Evorun.Level;
using Evorun.Platform;
using Evorun.Platform.Cameras;

namespace Evorun.Runner;

/// <summary>Steering: a horizontal drag moves the creature across the track, turning it towards where it slides.</summary>
public sealed partial class Player
{
    /// <summary>The most the creature turns while sliding: beyond it a quick swipe would show its face to the camera.</summary>
    public const float MaxSteerTurn = 45f;

    /// <summary>The press now held began on a widget: it belongs to the UI, so it never steers.</summary>
    private bool _pressOnWidget;

    /// <summary>Every press is judged where it begins, steering or not, so a held press keeps its verdict.</summary>
    private void NotePress()
    {
        if (Input.GetMouseButtonDown(0)) _pressOnWidget = Engine.Current.Ui.IsPointerOverWidget();
    }

    public void Move()
    {
        var cam = Camera.main;
        float x = cam is not null ? cam.ScreenToViewportPoint(Input.mousePosition).X : Input.mousePosition.X / Screen.width;
        float dt = Time.deltaTime;
        var offset = follower.motionOffset;

        if (_pressOnWidget) { Coast(dt); return; }
        if (Input.GetMouseButtonDown(0))
        {
            startPoint = -(speedSlide * (x - 0.5f));
            startX = xLate = offset.X;
            return;
        }
        if (Input.GetMouseButton(0))
        {
            float s = GameManager.instance?.sizePlat ?? 0f;
            float w = Screen.width;
            diff = startPoint + (x - 0.5f) * speedSlide;
            float target = startX + diff * (-w * 0.5f) * (s / w * -5f);
            target = Mathf.Clamp(target, -s, s);
            offset.X += (target - offset.X) * MathF.Min(1f, 20f * dt);
            follower.motionOffset = offset;
            animSpeed = 1f;
            xLate += (offset.X - xLate) * MathF.Min(1f, 5f * dt);
            float lag = xLate - offset.X;
            if (diff != 0f)
                follower.rotationOffset = Vector3.Lerp(follower.rotationOffset, new Vector3(0, Mathf.Clamp(-150f * lag, -MaxSteerTurn, MaxSteerTurn), 0), MathF.Min(1f, 20f * dt));
            return;
        }
        Coast(dt);
    }

    /// <summary>No drag: the creature stops its run animation when halted, else straightens up.</summary>
    private void Coast(float dt)
    {
        if (follower.followSpeed == 0f && animSpeed != 0f) { animSpeed = 0f; return; }
        follower.rotationOffset = Vector3.Lerp(follower.rotationOffset, Vector3.Zero, MathF.Min(1f, 5f * dt));
    }

    /// <summary>Without steering the creature drifts back to the track's centre line.</summary>
    private void DriftToCentre()
    {
        var offset = follower.motionOffset;
        offset.X += (0f - offset.X) * MathF.Min(1f, 5f * Time.deltaTime);
        follower.motionOffset = offset;
    }
}
