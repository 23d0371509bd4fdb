namespace Evorun.Platform;

/// <summary>A template's copy built ahead, with what it will register when it is handed out.</summary>
internal sealed class PreparedCopy(GameObject root, List<EngineObject> registrations)
{
    public readonly GameObject root = root;
    public readonly List<EngineObject> registrations = registrations;
}
