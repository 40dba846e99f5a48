/*
 * Chooses whether Camera.ScreenPointToRay fans rays from one point or keeps them parallel.
 */
namespace PalaceWalk.Engine.Rendering;

public enum CameraProjection
{
    Perspective,
    Orthographic,
}
