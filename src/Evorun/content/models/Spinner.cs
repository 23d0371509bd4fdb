/*
 * Bobs and turns the first child of its object from the game clock: Start picks the child and a
 * phase, and Update writes the child's local pose, leaving the object's own transform alone.
 */
using System.Numerics;
using Evorun.Platform;

namespace Evorun.Content.Models;

/// <summary>Pick-ups and diamonds bob and spin so they read as things to grab.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 120f;
    public float bobHeight = 0.18f;
    public float bobSpeed = 3f;
    private Transform? _body;
    private float _phase;

    protected internal override void Start()
    {
        _body = transform.childCount > 0 ? transform.GetChild(0) : null;
        var p = transform.position;
        // Pick-ups along a row move out of step: 10 further along Z adds 3.1 radians.
        _phase = p.X * 0.7f + p.Z * 0.31f;
    }

    protected internal override void Update()
    {
        if (_body is null) return;
        float t = Time.time * bobSpeed + _phase;
        _body.localPosition = new Vector3(0, MathF.Sin(t) * bobHeight, 0);
        _body.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.time * degreesPerSecond * Mathf.Deg2Rad + _phase);
    }
}
