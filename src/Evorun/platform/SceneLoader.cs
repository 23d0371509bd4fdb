namespace Evorun.Platform;

/// <summary>Replaces the scene: every root object not kept across loads goes, then the build list's scene is built and woken.</summary>
internal sealed class SceneLoader(Engine engine, LifecycleDispatch lifecycle)
{
    /// <summary>Carries out a load the game asked for during the frame, at the frame's end.</summary>
    public void LoadPending()
    {
        if (SceneManager.PendingIndex is not int index) return;
        SceneManager.PendingIndex = null;
        LoadNow(index);
    }

    public void LoadNow(int index)
    {
        var def = SceneManager.BuildList[index];
        lifecycle.DestroyRoots(keepKept: true);
        engine.RaiseSceneLoading(index);
        SceneManager.Active = new Scene(def.Name, index);
        engine.ForgetPrepared();
        Time.levelLoadTime = Time.timeAsDouble;
        engine.Log.Write($"scene loaded: {def.Name} ({index})");
        lifecycle.BeginBuild();
        try { def.Build(); }
        catch (Exception e) { engine.Log.Write($"ERROR building scene {def.Name}: {e.GetType().Name}: {e.Message}"); }
        finally { lifecycle.EndBuild(activate: true); }
        lifecycle.MakeRoomForSpawns();
        // The scene's effects, shown or not, take their pools now rather than at their first play.
        Particles.ParticleSystem.TakePoolsAhead(lifecycle.Objects);
        // Once a level is built, not while the game boots: the warm-up would compete with start-up for the cores.
        if (index < 1) return;
        RuntimeCaches.PrepareOnce();
        CodeWarmUp.StartOnce();
    }
}
