namespace Scopefall.Content.Audio;

/// <summary>The shapes an oscillator of <see cref="Synth"/> can make.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
