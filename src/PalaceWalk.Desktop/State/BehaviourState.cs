using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using static PalaceWalk.Desktop.State.JsonValues;
using EngineColor = PalaceWalk.Engine.Mathematics.Color;

namespace PalaceWalk.Desktop.State;

/// <summary>
/// The fields of a behaviour component as the state dump shows them: values of simple types as they
/// are, references to scene objects and parts as object names, lists as name lists, and under
/// "classWide" the static fields of its class (the values all instances share). Fields of other types
/// (materials, sequences) are named by their type. Read by reflection, once per dump.
/// </summary>
internal static class BehaviourState
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static void Write(Utf8JsonWriter json, Behaviour behaviour)
    {
        var type = behaviour.GetType();
        json.WriteStartObject("fields");
        foreach (var field in Fields(type, Instance)) WriteValue(json, field.Name, field.GetValue(behaviour));
        json.WriteEndObject();
        json.WriteStartObject("classWide");
        foreach (var field in Fields(type, Static)) WriteValue(json, field.Name, field.GetValue(null));
        json.WriteEndObject();
    }

    /// <summary>The fields the class declares, in declared order, without compiler-made ones and constants.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every class from the component's own up to Behaviour derives from Behaviour, whose annotation keeps the fields of each.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every class from the component's own up to Behaviour derives from Behaviour, whose annotation keeps the fields of each.")]
    private static IEnumerable<FieldInfo> Fields(Type type, BindingFlags flags)
    {
        // The class itself first, then what it inherits from classes between it and Behaviour.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var field in t.GetFields(flags).OrderBy(f => f.MetadataToken))
                if (!field.IsLiteral && !field.Name.Contains('<', StringComparison.Ordinal) && !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                    yield return field;
    }

    private static void WriteValue(Utf8JsonWriter json, string name, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(name); break;
            case bool b: json.WriteBoolean(name, b); break;
            case string s: json.WriteString(name, s); break;
            case Enum e: json.WriteString(name, e.ToString()); break;
            case float f when float.IsFinite(f): json.WriteNumber(name, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(name, d); break;
            case float or double:
                // JSON has no NaN or infinity: say them as text rather than fail the whole dump.
                json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
            case int or long or short or byte or uint or ulong:
                json.WriteNumber(name, Convert.ToDecimal(value, CultureInfo.InvariantCulture)); break;
            case Vector3 v: WriteVector(json, name, v); break;
            case Vector2 v2:
                json.WriteStartArray(name);
                json.WriteNumberValue(v2.X);
                json.WriteNumberValue(v2.Y);
                json.WriteEndArray();
                break;
            case Quaternion q:
                WriteVector(json, name, Engine.Mathematics.EulerAngles.FromQuaternion(q));
                break;
            case EngineColor c: WriteColor(json, name, c); break;
            case SceneObject obj: json.WriteString(name, obj.Name); break;
            case Part part: json.WriteString(name, part.Owner?.Name); break;
            case IEnumerable list when value is not string:
                json.WriteStartArray(name);
                foreach (object? item in list) json.WriteStringValue(NameOf(item));
                json.WriteEndArray();
                break;
            default: json.WriteString(name, $"({value.GetType().Name})"); break;
        }
    }

    private static string? NameOf(object? item) => item switch
    {
        null => null,
        SceneObject obj => obj.Name,
        Part part => part.Owner?.Name,
        _ => Convert.ToString(item, CultureInfo.InvariantCulture),
    };
}
