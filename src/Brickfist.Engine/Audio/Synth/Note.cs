namespace Brickfist.Engine.Audio.Synth;

/// <summary>A note of a sequence: starts at <paramref name="Beat"/>, held <paramref name="Beats"/>, MIDI pitch (69 = A 440 Hz).</summary>
public readonly record struct Note(float Beat, float Beats, int Pitch, float Velocity = 1f);
