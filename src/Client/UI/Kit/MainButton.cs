using System.Numerics;

namespace Tovaline.Client.UI.Kit;

/// <summary>The one green button of a dialog: the action the player came for.</summary>
public class MainButton(string text, float width = 330, float height = 118) : KitButton(text, KitColors.Leaf, new Vector2(width, height));
