namespace Tovaline.Engine.Widgets;

/// <summary>Where children sit across a row or column (and along it when they do not fill it).</summary>
public enum Alignment
{
    Start,
    Center,
    End,
}
