using System.Numerics;
using Evorun.Content.Templates;
using Evorun.Platform;
using Evorun.Platform.Particles;
using Evorun.Platform.Rendering;
using Evorun.Platform.UI;
using Evorun.Runner;

namespace Evorun.Tests.Runner;

/// <summary>Eating pick-ups is the commonest event of a run: once the first has been eaten, the frames that eat more allocate nothing.</summary>
public class PickupAllocationTests
{
    [Fact]
    public void FramesEatingAPickup_AfterTheFirst_AllocateNothing()
    {
        using var scene = new RunScene();
        scene.State.SoundEffects.Add(new AudioClip("eat", new SoundRecipe(Waveform.Sine, 440, 880, 0.1f)));
        scene.State.se_audio = scene.State.gameObject.AddComponent<AudioSource>();
        scene.Level.levelMonsterTxt = new GameObject("LevelText").AddComponent<RichText>();
        var player = scene.AddPlayer(p =>
        {
            p.myrenderer = p.gameObject.AddComponent<MeshRenderer>();
            // An effect with a child effect: playing it walks its tree.
            p.fxRockSol = new GameObject("RockSol").AddComponent<ParticleSystem>();
            p.fxRockSol.playOnAwake = false;
            p.fxRockSol.transform.SetParent(p.transform, false);
            var dust = new GameObject("Dust").AddComponent<ParticleSystem>();
            dust.playOnAwake = false;
            dust.transform.SetParent(p.fxRockSol.transform, false);
        });
        scene.Frame();

        // Placed where it is pulled in over a few frames before it is eaten, so its own first frame is not the eating one.
        beef PlaceFood()
        {
            var food = Pickups.Food(0).Instantiate();
            food.transform.position = player.transform.position + new Vector3(3.5f, 1f, 0f);
            return food.GetComponent<beef>()!;
        }

        var first = PlaceFood();
        for (int i = 0; i < 30 && !first.dead; i++) scene.Frame();
        Assert.True(first.dead);
        scene.Frames(10);

        var second = PlaceFood();
        scene.Frame();
        Assert.False(second.dead);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30 && !second.dead; i++) scene.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(second.dead);
        Assert.Equal(2f, scene.Level.foodnb);
        Assert.Equal(0, allocated);
    }
}
