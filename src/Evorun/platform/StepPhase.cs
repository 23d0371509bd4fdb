namespace Evorun.Platform;

/// <summary>The frame phases that step components, each with a list of its own.</summary>
internal enum StepPhase { Fixed, Update, Late }
