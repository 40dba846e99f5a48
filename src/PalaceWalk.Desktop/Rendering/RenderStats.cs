using PalaceWalk.Desktop.Rendering.Ui;

namespace PalaceWalk.Desktop.Rendering;

/// <summary>
/// What the last rendered frame drew: mesh draw calls and their triangles, over all cameras, and the
/// UI controls of the normal view.
/// </summary>
public sealed class RenderStats
{
    private readonly List<DrawnControl> _controls = [];
    private readonly List<Ui.Shaping.ShapedText> _texts = [];

    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }

    /// <summary>The UI controls the normal view drew, in drawing order; none while the stereo view shows.</summary>
    public IReadOnlyList<DrawnControl> Controls => _controls;

    /// <summary>The shaped texts (those with right-to-left script) the normal view drew, in drawing order, as laid out: lines, runs and glyphs.</summary>
    internal IReadOnlyList<Ui.Shaping.ShapedText> ShapedTexts => _texts;

    internal void AddText(Ui.Shaping.ShapedText text) => _texts.Add(text);

    internal void Reset()
    {
        _texts.Clear();
        DrawCalls = 0;
        Triangles = 0;
        _controls.Clear();
        Recorder?.Clear();
    }

    internal void AddControl(Raylib_cs.Rectangle rect, bool pressable) => _controls.Add(new DrawnControl(rect, pressable));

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
