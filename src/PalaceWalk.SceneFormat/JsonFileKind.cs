using System.Text.Json.Serialization;

namespace PalaceWalk.SceneFormat;

/// <summary>
/// A kind of JSON file the app reads — the scene file, the settings file — as its messages name it:
/// what it is called, what it holds at the top, and the model its fields are mapped onto.
/// </summary>
/// <param name="name">What the file is called in a message: "scene file".</param>
/// <param name="whole">What the whole of it is: "scene", as in "the closing brace of the scene".</param>
/// <param name="shape">What the file holds at the top, written as JSON: <c>{ "objects": [ ... ] }</c>.</param>
/// <param name="model">The type the whole file is mapped onto.</param>
/// <param name="context">The generated reader that knows <paramref name="model"/> and the types under it.</param>
public sealed class JsonFileKind(string name, string whole, string shape, Type model, JsonSerializerContext context)
{
    /// <summary>A scene file (docs/scene-format.md).</summary>
    public static readonly JsonFileKind Scene = new("scene file", "scene", "{ \"objects\": [ ... ] }", typeof(SceneFileModel), SceneFileJsonContext.Default);

    public string Name { get; } = name;
    public string Whole { get; } = whole;
    public string Shape { get; } = shape;
    public Type Model { get; } = model;
    public JsonSerializerContext Context { get; } = context;
}
