namespace Evorun.Desktop.Render3D;

/// <summary>What a pass clears in its colour target before it draws.</summary>
public enum ClearMode { None, Color }
