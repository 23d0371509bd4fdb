using System.Numerics;
using Evorun.Platform;
using Evorun.Runner;

namespace Evorun.Content.Track;

/// <summary>
/// Lowers a door monster's door into the ground as it nears the creature, so a door that was not shot
/// open goes under the creature instead of filling the screen as it passes by the camera.
/// </summary>
public sealed class DoorSink : Component
{
    /// <summary>Distance ahead of the creature, in world units, at which the door starts to go down.</summary>
    public float sinkFrom = 14f;
    /// <summary>How far it goes down: a little more than its height.</summary>
    public float depth = 3.4f;
    /// <summary>The door and its counter plaque; the plaque hides with the door when it is shot open.</summary>
    public Transform? door;
    public GameObject? plaque;

    private float _doorY, _plaqueY;

    protected internal override void Start()
    {
        if (door is not null) _doorY = door.localPosition.Y;
        if (plaque is not null) _plaqueY = plaque.transform.localPosition.Y;
    }

    protected internal override void Update()
    {
        if (door is null || !Exists(door.gameObject))
        {
            if (plaque is { activeSelf: true }) plaque.SetActive(false);
            return;
        }
        if (Player.instance is not { } player) return;
        // How far ahead of the creature along its way: once level with it, the door stays down.
        float ahead = Vector3.Dot(transform.position - player.transform.position, player.transform.forward);
        float down = depth * (1f - Mathf.Clamp01(ahead / sinkFrom));
        SetY(door, _doorY - down);
        if (plaque is not null) SetY(plaque.transform, _plaqueY - down);
    }

    private static void SetY(Transform t, float y)
    {
        var p = t.localPosition;
        if (p.Y != y) t.localPosition = new Vector3(p.X, y, p.Z);
    }
}
