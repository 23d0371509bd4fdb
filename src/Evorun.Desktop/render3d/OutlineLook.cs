namespace Evorun.Desktop.Render3D;

/// <summary>What changes an outline draw.</summary>
internal readonly record struct OutlineLook(Platform.Color color, float width, bool fog);
