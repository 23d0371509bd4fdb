/*
 * Holds the build list, the active scene and at most one requested load. LoadScene only records an
 * index; SceneLoader.LoadPending later takes and clears it, then builds that scene, so the caller
 * runs on in the old one.
 */
namespace Evorun.Platform;

/// <summary>The build list and single-scene loads, applied at the end of the frame.</summary>
public static class SceneManager
{
    internal static readonly List<SceneDefinition> BuildList = new();
    internal static int? PendingIndex;
    internal static Scene? Active;

    /// <summary>A load asked for this frame, carried out at its end.</summary>
    public static bool LoadPending => PendingIndex is not null;

    public static int sceneCountInBuildSettings => BuildList.Count;

    /// <summary>
    /// With no active scene, each call makes a new unnamed one with index -1.
    /// </summary>
    public static Scene GetActiveScene() => Active ?? new Scene("", -1);

    public static void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        BuildList.Clear();
        BuildList.AddRange(scenes);
    }

    public static void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Debug.LogError($"LoadScene: no scene at build index {buildIndex} (the list has {BuildList.Count})");
            return;
        }
        // The last valid request wins: LoadScene(1) then LoadScene(2) before the frame's end loads
        // only 2.
        PendingIndex = buildIndex;
    }

    public static void LoadScene(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { Debug.LogError($"LoadScene: no scene named {name}"); return; }
        PendingIndex = i;
    }

    /// <summary>
    /// The first exact match, or -1 when there is none.
    /// </summary>
    public static int IndexOf(string name) => BuildList.FindIndex(s => s.Name == name);

    internal static void Reset() { BuildList.Clear(); PendingIndex = null; Active = null; }
}
