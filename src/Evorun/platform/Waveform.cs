/*
 * Names the wave shapes a caller can choose between.
 */
namespace Evorun.Platform;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }
