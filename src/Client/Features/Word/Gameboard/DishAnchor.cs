using System.Numerics;

namespace Tovaline.Client.Features.Word.Gameboard;

/// <summary>Where one letter of the dish sits, in the units of the dish's centre, and how large it is drawn.</summary>
public readonly record struct DishAnchor(Vector2 Position, float Scale);
