namespace Evorun.Platform;

/// <summary>An owner told when a <see cref="Reload"/> it started is over.</summary>
public interface IReloads
{
    void Reloaded();
}
