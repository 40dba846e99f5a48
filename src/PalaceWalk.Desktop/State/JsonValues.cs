using System.Numerics;
using System.Text.Json;
using EngineColor = PalaceWalk.Engine.Mathematics.Color;

namespace PalaceWalk.Desktop.State;

/// <summary>The small value shapes of the state dump and the settings file: vectors and colours as arrays of numbers, choices as lower-case words.</summary>
internal static class JsonValues
{
    /// <summary>A choice as the files spell it: its name in lower case.</summary>
    public static string Spelt<T>(T value) where T : struct, Enum => value.ToString().ToLowerInvariant();

    public static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        WriteNumber(json, v.X);
        WriteNumber(json, v.Y);
        WriteNumber(json, v.Z);
        json.WriteEndArray();
    }

    public static void WriteColor(Utf8JsonWriter json, string name, EngineColor c)
    {
        json.WriteStartArray(name);
        WriteNumber(json, c.R);
        WriteNumber(json, c.G);
        WriteNumber(json, c.B);
        WriteNumber(json, c.A);
        json.WriteEndArray();
    }

    /// <summary>A number, or as text where JSON has none (NaN, infinities): a placement gone wrong is just what a dump must show.</summary>
    public static void WriteNumber(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static void WriteStrings(Utf8JsonWriter json, string name, IEnumerable<string> values)
    {
        json.WriteStartArray(name);
        foreach (string value in values) json.WriteStringValue(value);
        json.WriteEndArray();
    }
}
