using System.Numerics;

namespace Tovaline.Client.UI.Kit;

/// <summary>The blue button for anything besides the main action.</summary>
public class SecondButton(string text, float width = 330, float height = 118) : KitButton(text, KitColors.Sky, new Vector2(width, height));
