using System.Text.Json;
using PalaceWalk.Desktop.Files;
using PalaceWalk.Desktop.Rendering;
using PalaceWalk.Engine.Scenes;
using static PalaceWalk.Desktop.State.JsonValues;

namespace PalaceWalk.Desktop.State;

/// <summary>
/// Writes the scene as JSON: game time, frame count and every object with its parent, flags, layer,
/// tag, world placement and parts. This is how a test or a bug report sees what the app did.
/// </summary>
public static class StateDump
{
    /// <summary>
    /// Writes the dump to <paramref name="path"/> through <see cref="OutputFile"/>: a plain file is
    /// replaced whole or not at all; a symbolic link stays a link, and a device or a pipe
    /// (<c>/dev/stdout</c>, a named pipe) is written into rather than replaced by a file.
    /// </summary>
    /// <exception cref="IOException">the dump could not be written; a plain file is then as it was</exception>
    public static void Write(Scene scene, string path) => OutputFile.Write(path, stream => Write(scene, stream));

    /// <summary>Writes the dump into <paramref name="stream"/>; with <paramref name="drawn"/>, the shaped texts of the last frame drawn too.</summary>
    public static void Write(Scene scene, Stream stream, RenderStats? drawn = null)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        Write(scene, json, drawn);
    }

    public static void Write(Scene scene, Utf8JsonWriter json, RenderStats? drawn = null)
    {
        json.WriteStartObject();
        json.WriteNumber("time", scene.Time.Now);
        json.WriteNumber("frames", scene.Time.FrameCount);
        json.WriteNumber("sceneErrors", scene.Errors.TotalFaults);
        AppState.Write(json, scene.App);
        json.WriteStartArray("objects");
        foreach (var obj in scene.Objects)
        {
            json.WriteStartObject();
            json.WriteString("name", obj.Name);
            if (obj.Parent is null) json.WriteNull("parent");
            else json.WriteString("parent", obj.Parent.Name);
            json.WriteBoolean("active", obj.ActiveSelf);
            json.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
            json.WriteNumber("layer", obj.Layer);
            json.WriteString("tag", obj.Tag);
            WriteVector(json, "position", obj.Position);
            WriteVector(json, "eulerAngles", obj.EulerAnglesDegrees);
            WriteVector(json, "localScale", obj.LocalScale);
            json.WriteStartArray("parts");
            foreach (var part in obj.Parts)
            {
                json.WriteStartObject();
                PartState.Write(json, part);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        if (drawn is not null) DrawnTextState.Write(json, drawn);
        json.WriteEndObject();
    }
}
