using System.Numerics;
using System.Text.Json;
using EngineColor = PalaceWalk.Engine.Mathematics.Color;

namespace PalaceWalk.Desktop.State;

/// <summary>The small value shapes of the state dump: vectors and colours as arrays of numbers.</summary>
internal static class JsonValues
{
    public static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(v.X);
        json.WriteNumberValue(v.Y);
        json.WriteNumberValue(v.Z);
        json.WriteEndArray();
    }

    public static void WriteColor(Utf8JsonWriter json, string name, EngineColor c)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(c.R);
        json.WriteNumberValue(c.G);
        json.WriteNumberValue(c.B);
        json.WriteNumberValue(c.A);
        json.WriteEndArray();
    }

    public static void WriteStrings(Utf8JsonWriter json, string name, IEnumerable<string> values)
    {
        json.WriteStartArray(name);
        foreach (string value in values) json.WriteStringValue(value);
        json.WriteEndArray();
    }
}
