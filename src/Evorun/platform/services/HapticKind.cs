/*
 * Names the haptics; HapticsService indexes its log lines by these values.
 */
namespace Evorun.Platform.Services;

public enum HapticKind { LightImpact, MediumImpact, Failure, Success }
