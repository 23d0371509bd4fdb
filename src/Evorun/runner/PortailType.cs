using Evorun.Platform;

namespace Evorun.Runner;

/// <summary>Data of an element-type card placed on the track.</summary>
public sealed class PortailType : Component
{
    public string[] types = { "Feu", "Plante", "Elec" };
    public int mytype;
    public float puissanceAdd = 0.3f;
}
