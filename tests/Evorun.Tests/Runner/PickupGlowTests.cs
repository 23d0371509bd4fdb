/*
 * Steps the scene in frames of 0.02 s to pin down when the glow ends after Player.Food. Eating
 * builds the scene and hands back the player with its renderer's material, and the tests read the
 * glow from that material's keyword.
 */
using Evorun.Platform.Rendering;
using Evorun.Runner;

namespace Evorun.Tests.Runner;

/// <summary>An eaten pick-up lights the creature for 0.05 s of game time; each one eaten puts the glow out at its own end.</summary>
public class PickupGlowTests
{
    private const string Glow = "_EMISSION";

    private static (RunScene scene, Player player, Material body) Eating()
    {
        var scene = new RunScene();
        var player = scene.AddPlayer(p => p.myrenderer = p.gameObject.AddComponent<MeshRenderer>());
        scene.Frame();
        return (scene, player, player.myrenderer!.material);
    }

    [Fact]
    public void OnePickup_GlowsUntilItsTimeIsUp()
    {
        var (scene, player, body) = Eating();
        using var _ = scene;
        player.Food();
        Assert.True(body.IsKeywordEnabled(Glow));
        scene.Frames(2, 0.02f);
        Assert.True(body.IsKeywordEnabled(Glow));
        // Two frames make 0.04 s, still inside the glow; this third one reaches 0.06 s.
        scene.Frame(0.02f);
        Assert.False(body.IsKeywordEnabled(Glow));
    }

    [Fact]
    public void SecondPickupDuringTheGlow_FirstEndPutsItOut_AndSomethingElseLightingItIsPutOutAtTheSecondEnd()
    {
        var (scene, player, body) = Eating();
        using var _ = scene;
        player.Food();
        scene.Frame(0.02f);
        player.Food();
        scene.Frames(2, 0.02f);
        Assert.False(body.IsKeywordEnabled(Glow));
        // The time is now 0.06 s. The first pick-up's end at 0.05 s has passed, and the second's,
        // at 0.02 + 0.05 = 0.07 s, falls within the next frame.
        body.EnableKeyword(Glow);
        scene.Frame(0.02f);
        Assert.False(body.IsKeywordEnabled(Glow));
    }

    [Fact]
    public void CreatureSwitchedOff_KeepsItsGlow()
    {
        var (scene, player, body) = Eating();
        using var _ = scene;
        player.Food();
        // Switching the creature off drops the pending end of the glow and switching it on does
        // not bring it back, so the body is still lit after 0.1 s.
        player.gameObject.SetActive(false);
        player.gameObject.SetActive(true);
        scene.Frames(5, 0.02f);
        Assert.True(body.IsKeywordEnabled(Glow));
    }
}
