namespace Tovaline.ContentTool.Sounds;

/// <summary>The tones a voice can play.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,

    /// <summary>A bright tone whose overtones die first.</summary>
    Pluck,

    /// <summary>A sine with two soft inharmonic partials.</summary>
    Bell,
}
