namespace Evorun.Desktop.Render3D;

/// <summary>
/// How a pass orders what it draws. Solid draws are instanced per mesh and look and rely on the depth
/// test, so the common opaque order gives the same picture as any other; blended draws go far to near.
/// </summary>
public enum SortingCriteria { None, CommonOpaque, CommonTransparent }
