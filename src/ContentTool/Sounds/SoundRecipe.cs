namespace Tovaline.ContentTool.Sounds;

/// <summary>How one clip is made: voices mixed over <see cref="Length"/> seconds and scaled to <see cref="Peak"/> dBFS.</summary>
public sealed record SoundRecipe(double Length, double Peak, bool Loop, IReadOnlyList<SoundVoice> Voices);
