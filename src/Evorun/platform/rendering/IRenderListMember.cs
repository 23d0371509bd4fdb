namespace Evorun.Platform.Rendering;

/// <summary>Something a <see cref="RenderList{T}"/> holds: it remembers its slot for quick removal.</summary>
public interface IRenderListMember
{
    internal int listIndex { get; set; }
}
