using Tovaline.Client.UI.Kit;

namespace Tovaline.Client.Features.Word.Gameboard.Celebrations;

/// <summary>Alternative cheers for one moment, as text keys, and the colour they are shouted in.</summary>
public sealed record CelebrationSet(Shade Shade, params IReadOnlyList<string> Keys);
