namespace PalaceWalk.Desktop.Rendering;

/// <summary>What the last rendered frame drew: mesh draw calls and their triangles, over all cameras.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    internal void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        Recorder?.Clear();
    }

    /// <summary>When set, every draw of a frame is also kept here (for benchmarks; it allocates).</summary>
    public DrawRecorder? Recorder { get; set; }

    internal void BeginCamera(in System.Numerics.Matrix4x4 projection, in System.Numerics.Matrix4x4 modelView)
        => Recorder?.Cameras.Add(new RecordedCamera(projection, modelView, Recorder.Draws.Count));

    internal unsafe void Count(in Raylib_cs.Mesh mesh, in Raylib_cs.Material material, in System.Numerics.Matrix4x4 transform)
    {
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        if (Recorder is null) return;
        var map = material.Maps[(int)Raylib_cs.MaterialMapIndex.Diffuse];
        Recorder.Draws.Add(new RecordedDraw(mesh, material, transform, map.Texture, map.Color));
    }
}
