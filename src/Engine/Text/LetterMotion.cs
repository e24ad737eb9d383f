namespace Tovaline.Engine.Text;

public enum LetterMotion
{
    /// <summary>Letters appear one after another.</summary>
    Typewriter,

    /// <summary>Letters pop up from nothing one after another, overshooting a little.</summary>
    PopIn,

    /// <summary>Letters bob up and down in a travelling wave, for ever.</summary>
    Wave,

    /// <summary>Letters drop in from above one after another and bounce into place.</summary>
    Drop,
}
