/*
 * Checks the timed coroutines that present an evolution: a delayed button, the discovery popup and
 * the swap of the creature for a showpiece. Each test starts a coroutine, runs a number of frames
 * chosen to fall just before or after a wait, and looks at what is in the scene. The object that
 * starts a coroutine matters: ShowDiscover runs on the creature and ends with it, while the others
 * run on the service and outlive the creature's deactivation.
 */
using Evorun.Content.UI;
using Evorun.Platform;
using Evorun.Platform.Splines;
using Evorun.Platform.UI;
using Evorun.Runner;
using Evorun.Tests.Runner;

namespace Evorun.Tests.Collection;

public class EvolutionPresentationTests
{
    [Fact]
    public void WaitBeforeActive_WithNoDelay_ActivatesOnTheNextFrame()
    {
        using var scene = new RunScene();
        scene.Frame();
        var button = new GameObject("FightButton");
        button.SetActive(false);

        scene.Service.StartCoroutine(scene.Service.waitBeforeActive(button, 0));
        // Even a delay of 0 gives way once, so the button is still hidden until a frame has run.
        Assert.False(button.activeSelf);
        scene.Frame();

        Assert.True(button.activeSelf);
    }

    [Fact]
    public void WhileTimeStandsStill_NoPresentationWaitEnds()
    {
        using var scene = new RunScene();
        var creature = scene.AddPlayer();
        scene.Frame();
        Resources.Register("Canvas/Discover", Popups.Discover());
        var button = new GameObject("FightButton");
        button.SetActive(false);
        // Stopped only after the setup frame, so the waits below start in a scene that is already
        // running.
        Time.timeScale = 0;

        scene.Service.StartCoroutine(scene.Service.waitBeforeActive(button, 4));
        creature.StartCoroutine(scene.Service.ShowDiscover("Para", "Para2Feu"));
        scene.Service.StartCoroutine(scene.Service.EvolutionInScene("Para2"));
        // Far more frames than these waits take at normal speed, so any wait that counted frames
        // or real time would have ended.
        scene.Frames(600);

        Assert.False(button.activeSelf);
        Assert.Null(scene.Engine.FindAnyByName("Discover(Clone)"));
        Assert.True(creature.gameObject.activeSelf);
    }

    [Fact]
    public void ShowDiscover_PopsTheNewFormsPictureAfterASecond_ForTwoSeconds()
    {
        using var scene = new RunScene();
        var creature = scene.AddPlayer();
        scene.Frame();
        Resources.Register("Canvas/Discover", Popups.Discover());
        // Para2's picture is registered under the Para2Feu path, so finding this same object in
        // the popup shows it was loaded from the path made of both names.
        var picture = Sprites.Picture("Para2");
        Resources.RegisterAsset("Textures/Monsters/Para/Para2Feu", picture);

        creature.StartCoroutine(scene.Service.ShowDiscover("Para", "Para2Feu"));
        // 55 frames fall just short of the one-second wait, and the ten that follow carry it past.
        scene.Frames(55);
        Assert.Null(scene.Engine.FindAnyByName("Discover(Clone)"));
        scene.Frames(10);

        var popup = scene.Engine.FindAnyByName("Discover(Clone)");
        Assert.NotNull(popup);
        Assert.Same(picture, popup.GetComponent<VarsManager>()!.img1!.sprite);
        // 130 frames leave a small margin over the two seconds the popup stays.
        Assert.True(scene.Until(() => !EngineObject.Exists(popup), 130));
    }

    [Fact]
    public void ShowDiscover_NeverShows_WhenTheCreatureEvolvesWithinTheSecond()
    {
        using var scene = new RunScene();
        var creature = scene.AddPlayer();
        scene.Frame();
        Resources.Register("Canvas/Discover", Popups.Discover());

        creature.StartCoroutine(scene.Service.ShowDiscover("Para", "Para2Feu"));
        scene.Frames(30);
        // Deactivating the creature stops the coroutines it started, which is what cancels the
        // popup half way through its wait.
        creature.gameObject.SetActive(false);
        scene.Frames(60);

        Assert.Null(scene.Engine.FindAnyByName("Discover(Clone)"));
    }

    [Fact]
    public void EvolutionInScene_SwapsTheCreatureForAStillShowpiece_ThenBringsTheEndPanelBack()
    {
        using var scene = new RunScene();
        var creature = scene.AddPlayer();
        // The evolved form has to be registered first so that the coroutine can create it by name.
        RunScene.RegisterForm("Para2", "", "Para");
        var end = new GameObject("CanvasFinal");
        var canvas = end.AddComponent<Canvas>();
        var vars = end.AddComponent<VarsManager>();
        vars.obj1 = new GameObject("Showcase");
        vars.obj2 = new GameObject("WinPanel");
        scene.Frame();
        scene.Level.CanvasFinal = canvas;

        scene.Service.StartCoroutine(scene.Service.EvolutionInScene("Para2"));
        // The end panel is hidden as soon as the coroutine starts, before any frame has run.
        Assert.False(canvas.enabled);
        // Just over two seconds: the swap has happened, but the wait that brings the panel back
        // has not ended.
        scene.Frames(125);

        Assert.False(creature.gameObject.activeSelf);
        var showpiece = scene.Engine.FindAnyByName("Para2(Clone)")!;
        Assert.Equal(creature.transform.position, showpiece.transform.position); // where the creature stopped
        Assert.Equal(2f, showpiece.transform.localScale.Y);
        // With its player and spline follower disabled, the showpiece neither plays nor moves
        // along the track.
        Assert.False(showpiece.GetComponent<Player>()!.enabled);
        Assert.False(showpiece.GetComponent<SplineFollower>()!.enabled);
        Assert.False(canvas.enabled);

        scene.Frames(125);
        Assert.True(canvas.enabled);
        // The canvas returns without these two children, which the coroutine has switched off.
        Assert.False(vars.obj1.activeSelf);
        Assert.False(vars.obj2.activeSelf);
    }
}
