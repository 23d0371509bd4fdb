namespace Evorun.Platform;

/// <summary>Lets a scene object stand for a template (pick-up kinds, cards) so code can copy what it shows.</summary>
public sealed class TemplateHolder : Component
{
    public Template? template;
}
