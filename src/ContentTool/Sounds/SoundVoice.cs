namespace Tovaline.ContentTool.Sounds;

/// <summary>One instrument of a clip. <see cref="Sweep"/> is in semitones per note, <see cref="Lowpass"/> in Hz (0: none).</summary>
public sealed record SoundVoice(Waveform Wave, SoundEnvelope Envelope, double Volume, double Sweep, double Lowpass, IReadOnlyList<SoundNote> Notes);
