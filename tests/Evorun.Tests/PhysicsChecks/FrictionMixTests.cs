using System.Numerics;
using Evorun.Platform;
using Evorun.Platform.Physics;

namespace Evorun.Tests.PhysicsChecks;

public class FrictionMixTests
{
    /// <summary>
    /// Two surfaces grip with the mean of their frictions, whichever side each is on: a piece launched at 3
    /// along the ground stops after about v² / (2 μ g).
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f)]
    [InlineData(0.6f, 0f)]
    [InlineData(0f, 0.6f)]
    [InlineData(0.2f, 1f)]
    public void ASlidingPieceStopsAsTheMeanFrictionSays(float groundFriction, float pieceFriction)
    {
        using var engine = new Engine();
        var ground = ShapeBuilder.Build("box size40,1,40 @0,-0.5,0", "ground");
        ground.friction = groundFriction;
        var piece = ShapeBuilder.Build("box size0.5,0.5,0.5 @0,0.25,0", "piece");
        piece.friction = pieceFriction;
        var rb = piece.gameObject.AddComponent<Rigidbody>();
        rb.velocity = new Vector3(3, 0, 0);

        for (int i = 0; i < 300; i++) engine.Step(Time.fixedDeltaTime);

        float mean = (groundFriction + pieceFriction) / 2f;
        float expected = 9f / (2f * mean * 9.81f);
        Assert.True(rb.velocity.Length() < 0.01f, $"still sliding at {rb.velocity}");
        Assert.InRange(piece.transform.position.X, expected * 0.8f, expected * 1.2f);
    }
}
