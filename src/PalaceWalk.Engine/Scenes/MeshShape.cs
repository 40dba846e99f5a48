namespace PalaceWalk.Engine.Scenes;

/// <summary>The primitive shapes a renderer can draw without a model file; each fills a unit cell that the object's scale sizes.</summary>
public enum MeshShape
{
    /// <summary>A cube of side 1, centred.</summary>
    Box,
    /// <summary>A cylinder of diameter 1 and height 1, centred, axis along y.</summary>
    Cylinder,
    /// <summary>A sphere of diameter 1, centred.</summary>
    Sphere,
    /// <summary>A square of side 1 in the x–z plane, facing +y.</summary>
    Plane,
    /// <summary>A capsule of diameter 1 and height 2, centred, axis along y.</summary>
    Capsule,
    /// <summary>A model file that the renderer loads.</summary>
    Model,
}
