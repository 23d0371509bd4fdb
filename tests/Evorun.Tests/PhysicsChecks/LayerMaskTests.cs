/*
 * Checks the lookup between layer names and numbers, the masks built from names, and names defined
 * at run time under a name that the other tests here do not use.
 */
using Evorun.Platform.Physics;

namespace Evorun.Tests.PhysicsChecks;

public class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Pickup", 1)]
    [InlineData("Monster", 2)]
    [InlineData("Ground", 3)]
    [InlineData("UI", 5)]
    [InlineData("Bullet", 6)]
    [InlineData("Player", 8)]
    [InlineData("NoSuchLayer", -1)]
    public void BuiltInNames(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void GetMaskCombinesKnownNamesAndSkipsUnknownOnes()
    {
        // An unknown name looks up as -1, and 1 << -1 would set bit 31 in C#, so it has to be
        // skipped: 256 + 8 = 264.
        Assert.Equal((1 << 8) | (1 << 3), LayerMask.GetMask("Player", "Ground", "NoSuchLayer"));
        Assert.Equal(0, LayerMask.GetMask());
        LayerMask mask = LayerMask.GetMask("Bullet");
        Assert.True(mask.Contains(6));
        Assert.False(mask.Contains(3));
    }

    [Fact]
    public void DefineAddsANameAndMovesOneAlreadyUsed()
    {
        LayerMask.Define("LayerMaskTestsPortal", 20);
        Assert.Equal(20, LayerMask.NameToLayer("LayerMaskTestsPortal"));
        LayerMask.Define("LayerMaskTestsPortal", 21);
        Assert.Equal(21, LayerMask.NameToLayer("LayerMaskTestsPortal"));
        // Moving a name frees its old number, which then reads as an empty name.
        Assert.Equal("", LayerMask.LayerToName(20));

        // A mask has 32 bits, so 31 is the last layer.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Define("Nope", 32));
        Assert.Throws<ArgumentException>(() => LayerMask.Define("", 3));
    }
}
