namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>One partial of a struck body: frequency ratio, amplitude and decay (seconds to 1/e).</summary>
public readonly record struct Partial(double Ratio, double Amp, double Decay);
