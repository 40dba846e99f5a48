using System.Text.Json;

namespace PalaceWalk.SceneFormat;

// The canvases and their controls as a scene file writes them.

public sealed class CanvasModel
{
    public int? SortOrder { get; init; }
    public float? ReferenceWidth { get; init; }
    public float? ReferenceHeight { get; init; }

    /// <summary><c>true</c>, <c>false</c> or <c>{ "enabled": … }</c>; read by the loader.</summary>
    public JsonElement? TouchReceiver { get; init; }

    /// <summary>The object name of the button or slider on this canvas that takes the keyboard focus when the canvas is shown.</summary>
    public string? DefaultControl { get; init; }

    /// <summary>The object name of the button on this canvas that Backspace taps.</summary>
    public string? CancelControl { get; init; }

    public bool? Enabled { get; init; }
}

public sealed class RectModel
{
    public float[]? Anchor { get; init; }
    public float[]? Pivot { get; init; }
    public float[]? Offset { get; init; }
    public float[]? Size { get; init; }
    public bool? Stretch { get; init; }
    public bool? Enabled { get; init; }
}

public sealed class PanelModel
{
    public float[]? Color { get; init; }
    public bool? Enabled { get; init; }
}

public sealed class TextModel
{
    public string? Content { get; init; }
    public float? FontSize { get; init; }
    public float[]? Color { get; init; }
    public string? Alignment { get; init; }
    public bool? Enabled { get; init; }
}

public sealed class ImageModel
{
    public string? Texture { get; init; }
    public float[]? Color { get; init; }
    public bool? Enabled { get; init; }
}

public sealed class ButtonModel
{
    public string? Label { get; init; }
    public float[]? Color { get; init; }
    public float[]? LabelColor { get; init; }
    public string? Key { get; init; }
    public int? TabOrder { get; init; }
    public List<HandlerModel?>? OnPressStart { get; init; }
    public List<HandlerModel?>? OnPressEnd { get; init; }
    public List<HandlerModel?>? OnClick { get; init; }
    public bool? Enabled { get; init; }
}

public sealed class SliderModel
{
    public float? Min { get; init; }
    public float? Max { get; init; }
    public float? Value { get; init; }
    public float[]? TrackColor { get; init; }
    public float[]? HandleColor { get; init; }
    public List<HandlerModel?>? OnValueChanged { get; init; }
    public bool? Enabled { get; init; }
}

/// <summary>A public handler of one component instance: the object, the component class, the method.</summary>
public sealed class HandlerModel
{
    public string? Object { get; init; }
    public string? Class { get; init; }
    public string? Handler { get; init; }
}
