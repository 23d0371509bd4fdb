/*
 * Classifies a verdict so callers can compare outcomes without parsing text.
 */
namespace Evorun.Screenshots;

public enum VerdictKind { Shot, Passed, Failed, Skipped }
