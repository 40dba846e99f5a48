using System.Text.Json;
using PalaceWalk.Engine.Scenes;
using static PalaceWalk.Desktop.State.JsonValues;

namespace PalaceWalk.Desktop.State;

/// <summary>
/// Writes the scene as JSON: game time, frame count and every object with its parent, flags, layer,
/// tag, world placement and parts. This is how a test or a bug report sees what the app did.
/// </summary>
public static class StateDump
{
    public static void Write(Scene scene, string path)
    {
        string temporary = path + ".tmp";
        using (var stream = File.Create(temporary))
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            Write(scene, json);
        }
        // A half-written dump never replaces a whole one.
        File.Move(temporary, path, overwrite: true);
    }

    public static void Write(Scene scene, Utf8JsonWriter json)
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
        json.WriteEndObject();
    }
}
