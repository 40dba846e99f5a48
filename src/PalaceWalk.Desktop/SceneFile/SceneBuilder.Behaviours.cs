/*
 * Creates behaviour components by class name and fills their public fields from JSON. AddBehaviour
 * attaches the component at once but queues its fields in _bindings; when those run, SetField
 * finds each field and Convert makes a value of its type, calling itself for list items.
 * References go through Named and PartOn, which read _byName and the objects' parts at that
 * moment, so the bindings have to run after all objects and parts are in place.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;
using PalaceWalk.Engine.Graphics;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>
/// Behaviour components by class name, their scene-set public fields (numbers, flags, texts, vectors,
/// colours, enums, shaders of the assets, and references to other objects or their parts, alone or
/// in lists), and the lookups by object name that references and handlers share.
/// </summary>
internal sealed partial class SceneBuilder
{
    // One shader per asset name, so that what the device learns about it holds for every field that names it.
    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);

    private void AddBehaviour(SceneObject obj, BehaviourModel? model, JsonPlace path)
    {
        if (model is null) throw Refuse(path, "expected a component { \"class\": ... }, found null");
        if (model.Class is null) throw Refuse(path, "this component has no \"class\"");
        var component = ClassNamed(model.Class, path + ".class");

        Behaviour behaviour;
        // Reflection wraps an exception from the component's constructor, so the message worth
        // showing is that of the inner one.
        try
        {
            behaviour = component.Create();
        }
        catch (TargetInvocationException failure)
        {
            throw Refuse(path + ".class", $"the component {component.Name} could not be created: {failure.InnerException?.Message}");
        }
        obj.AddPart(Enable(behaviour, model.Enabled));

        if (model.Fields is not { } fields) return;
        // Fields wait because a reference may name an object, or a part, that comes later in the
        // file.
        _bindings.Add(() =>
        {
            foreach (var (name, value) in fields)
                SetField(behaviour, name, value, (path + ".fields").Member(name));
        });
    }

    private ComponentClass ClassNamed(string name, JsonPlace path)
        => _classes.TryGetValue(name, out var component)
            ? component
            : throw Refuse(path, $"unknown component class {JsonWords.Quote(name)}" + JsonWords.Suggest(name, _classes.Keys, "the component classes are"));

    /// <summary>
    /// The name must match exactly, case included; inherited public fields count too.
    /// </summary>
    private void SetField(Behaviour target, string name, JsonElement value, JsonPlace path)
    {
        var type = target.GetType();
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null)
        {
            // The field is missing, so find the nearest reason: a static field of that name, then
            // a property, and only then an unknown name, with suggestions.
            string problem = type.GetField(name, BindingFlags.Public | BindingFlags.Static) is not null
                ? $"{type.Name}.{name} is a class-wide (static) field; a scene sets only fields of the component itself"
                : type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is not null
                    ? $"{type.Name}.{name} is a property; a scene sets only public fields"
                    : $"{type.Name} has no public field {JsonWords.Quote(name)}"
                      + JsonWords.Suggest(name, type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name), "its fields are");
            throw Refuse(path, problem);
        }
        if (field.IsInitOnly) throw Refuse(path, $"{type.Name}.{name} is read-only");
        // Convert finishes or throws before anything is set, so a refused value leaves the field
        // as it was.
        field.SetValue(target, Convert(value, field.FieldType, path));
    }

    /// <summary>A JSON value as a value of a field's type; references name an object of the scene.</summary>
    private object? Convert(JsonElement value, Type type, JsonPlace path)
    {
        // Each line below asks for both the field's type and a fitting JSON kind. A value that
        // fits none falls through to the refusals at the end, which is how mismatches are
        // reported.
        var kind = value.ValueKind;
        // 1.5 and 3000000000 are numbers but not 32-bit integers; TryGetInt32 is false for them
        // and they end as a refusal.
        if (type == typeof(int) && kind == JsonValueKind.Number && value.TryGetInt32(out int whole)) return whole;
        // A number too large for a float, such as 1e39, can be read as infinity, hence the check.
        if (type == typeof(float) && kind == JsonValueKind.Number) return Finite(value.GetSingle(), path);
        if (type == typeof(double) && kind == JsonValueKind.Number) return value.GetDouble();
        // The "or" belongs to the pattern, so the type test covers both kinds; the same holds for
        // the lines below that allow null.
        if (type == typeof(bool) && kind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        if (type == typeof(string) && kind is JsonValueKind.String or JsonValueKind.Null) return value.GetString();
        if (type == typeof(System.Numerics.Vector3) && Numbers(value) is { } v3) return Vector3(v3, path, default);
        if (type == typeof(System.Numerics.Vector2) && Numbers(value) is { } v2) return Vector2(v2, path, default);
        if (type == typeof(Color) && Numbers(value) is { } rgba) return Color(rgba, path, default);
        if (type.IsEnum && kind == JsonValueKind.String)
        {
            string word = value.GetString()!;
            // The name is looked for first because Enum.Parse alone would also take digits like
            // "1" and comma-separated lists. Case counts.
            return Enum.GetNames(type).Contains(word)
                ? Enum.Parse(type, word)
                : throw Refuse(path, $"{type.Name} has no value {JsonWords.Quote(word)}" + JsonWords.Suggest(word, Enum.GetNames(type), "its values are"));
        }
        // JSON null is a valid reference and sets the field to null.
        if (IsReference(type) && kind is JsonValueKind.String or JsonValueKind.Null)
            return kind == JsonValueKind.Null ? null : Reference(value.GetString()!, type, path);
        if (type == typeof(Shader) && kind is JsonValueKind.String or JsonValueKind.Null)
            return kind == JsonValueKind.Null ? null : ShaderNamed(value.GetString()!, path);
        if (ElementTypeOf(type) is { } element && kind == JsonValueKind.Array)
        {
            int count = value.GetArrayLength();
            // An array has its full length from the start and is filled by index; a list starts
            // empty and grows with Add.
            IList items = type.IsArray ? Array.CreateInstance(element, count) : NewList(type);
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                // Items follow the same rules as single values, so lists may nest, and a bad item
                // is reported at its own index.
                object? converted = Convert(item, element, path[i]);
                if (type.IsArray) items[i] = converted;
                else items.Add(converted);
                i++;
            }
            return items;
        }
        // Two different failures: a type no value could satisfy, such as long, and a settable type
        // given the wrong value, such as a text for an int.
        if (!IsSettable(type)) throw Refuse(path, $"a scene file cannot set a field of type {type.Name}");
        throw Refuse(path, $"expected {ExpectedFor(type)}, found {JsonWords.Found(value)}");
    }

    /// <summary>
    /// The cast holds because Convert calls this only for types ElementTypeOf took as
    /// List&lt;T&gt;, which implements IList.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The type is a List<T>, whose parameterless constructor the program calls itself: the list fields start as empty lists.")]
    private static IList NewList(Type listType) => (IList)Activator.CreateInstance(listType)!;

    /// <summary>
    /// Null means "not a list of numbers" and sends Convert on to its refusal. An empty array gives
    /// an empty result, not null, and the length is left to the caller.
    /// </summary>
    private static float[]? Numbers(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return null;
        var numbers = new float[value.GetArrayLength()];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) return null;
            numbers[i++] = item.GetSingle();
        }
        return numbers;
    }

    /// <summary>
    /// True for the object type itself and for Part and whatever derives from it.
    /// </summary>
    private static bool IsReference(Type type) => type == typeof(SceneObject) || typeof(Part).IsAssignableFrom(type);

    /// <summary>
    /// Only List&lt;T&gt; itself counts among generic types; a field declared as IList&lt;T&gt;
    /// gives null and cannot be set.
    /// </summary>
    private static Type? ElementTypeOf(Type type)
        => type.IsArray ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;

    /// <summary>
    /// Has to name the same types as Convert, or a wrong value for a supported type gets the
    /// message for an unsupported one. Lists are judged by their element:
    /// List&lt;List&lt;int&gt;&gt; passes, List&lt;long&gt; does not.
    /// </summary>
    private static bool IsSettable(Type type)
        => type == typeof(int) || type == typeof(float) || type == typeof(double) || type == typeof(bool) || type == typeof(string)
           || type == typeof(System.Numerics.Vector3) || type == typeof(System.Numerics.Vector2) || type == typeof(Color)
           || type.IsEnum || type == typeof(Shader) || IsReference(type) || (ElementTypeOf(type) is { } element && IsSettable(element));

    /// <summary>
    /// SceneObject comes before the test for references, which would accept it too and word it as a
    /// part.
    /// </summary>
    private static string ExpectedFor(Type type)
    {
        if (type == typeof(Color)) return "a colour [red, green, blue] or [red, green, blue, alpha] of numbers 0 to 1";
        if (type == typeof(Shader)) return "a shader's asset name without its stage suffix, like \"shaders/sunfog\"";
        if (type == typeof(SceneObject)) return "the name of an object";
        if (IsReference(type)) return $"the name of an object that has a {type.Name}";
        if (ElementTypeOf(type) is { } element) return $"a list [ ... ] of {ExpectedFor(element)}";
        return JsonWords.Expected(type);
    }

    /// <summary>The shader of both stage files <paramref name="name"/>.vs and .fs of the assets.</summary>
    private Shader ShaderNamed(string name, JsonPlace path)
    {
        // Both stage files go through Asset, though only the vertex path is kept. Cutting its
        // ending gives the key: "shaders/sunfog.vs" becomes "shaders/sunfog".
        string vertex = Asset(name + ".vs", path);
        Asset(name + ".fs", path);
        string assetName = vertex[..^".vs".Length];
        if (!_shaders.TryGetValue(assetName, out var shader)) _shaders[assetName] = shader = new Shader(assetName);
        return shader;
    }

    /// <summary>
    /// One JSON text gives both the object and, through the field's type, the part, so both paths
    /// are the same here.
    /// </summary>
    private object Reference(string name, Type type, JsonPlace path)
        => type == typeof(SceneObject) ? ObjectNamed(name, path) : PartOn(name, type, path, path);

    /// <summary>
    /// Takes the first of several objects with the same name, whatever parts it has.
    /// </summary>
    private SceneObject ObjectNamed(string name, JsonPlace path)
        => Named(name, path)[0];

    /// <summary>
    /// Returns the list held in _byName itself, so callers must only read it.
    /// </summary>
    private List<SceneObject> Named(string name, JsonPlace path)
        => _byName.TryGetValue(name, out var objects)
            ? objects
            : throw Refuse(path, $"no object named {JsonWords.Quote(name)} in the scene" + JsonWords.Suggest(name, _byName.Keys, knownAre: null));

    /// <summary>
    /// The part of <paramref name="kind"/> on the first object in file order that has this name and
    /// carries such a part.
    /// </summary>
    private Part PartOn(string name, Type kind, JsonPlace objectPath, JsonPlace kindPath)
    {
        // An object without such a part is passed over. With two objects named "Door", of which
        // only the second has a Renderer, asking for a Renderer finds the second, while
        // ObjectNamed gives the first.
        foreach (var obj in Named(name, objectPath))
        {
            foreach (var part in obj.Parts)
                if (kind.IsInstanceOfType(part)) return part;
        }
        string what = typeof(Behaviour).IsAssignableFrom(kind) ? $"{kind.Name} component" : kind.Name;
        // The name was found, so the refusal points to where the kind was asked for, which may be
        // another place than the name.
        throw Refuse(kindPath, $"the object {JsonWords.Quote(name)} has no {what}");
    }
}
