namespace Tovaline.Engine.Nodes;

public enum CanvasMode
{
    /// <summary>Laid out in reference units over the 9:16 picture.</summary>
    Screen,

    /// <summary>Laid out in world units seen through a camera, y up.</summary>
    World,
}
