using System.Text.Json;

namespace PalaceWalk.SceneFormat;

// The canvases and their controls as a scene file writes them.

public sealed class CanvasModel
{
    public int? SortOrder { get; set; }
    public float? ReferenceWidth { get; set; }
    public float? ReferenceHeight { get; set; }

    /// <summary><c>true</c>, <c>false</c> or <c>{ "enabled": … }</c>; read by the loader.</summary>
    public JsonElement? TouchReceiver { get; set; }

    /// <summary>The object name of the button or slider on this canvas that takes the keyboard focus when the canvas is shown.</summary>
    public string? DefaultControl { get; set; }

    /// <summary>The object name of the button on this canvas that Backspace taps.</summary>
    public string? CancelControl { get; set; }

    /// <summary>Whether the canvas reads right to left: its controls stand mirrored and its texts align to the right.</summary>
    public bool? RightToLeft { get; set; }

    public bool? Enabled { get; set; }
}

public sealed class RectModel
{
    public float[]? Anchor { get; set; }
    public float[]? Pivot { get; set; }
    public float[]? Offset { get; set; }
    public float[]? Size { get; set; }
    public bool? Stretch { get; set; }
    public bool? Enabled { get; set; }
}

public sealed class PanelModel
{
    public float[]? Color { get; set; }
    public bool? Enabled { get; set; }
}

public sealed class TextModel
{
    public string? Content { get; set; }
    public float? FontSize { get; set; }
    public float[]? Color { get; set; }
    public string? Alignment { get; set; }
    public bool? Enabled { get; set; }
}

public sealed class ImageModel
{
    public string? Texture { get; set; }
    public float[]? Color { get; set; }
    public bool? Enabled { get; set; }
}

public sealed class ButtonModel
{
    public string? Label { get; set; }
    public float[]? Color { get; set; }
    public float[]? LabelColor { get; set; }
    public string? Key { get; set; }
    public int? TabOrder { get; set; }
    public List<HandlerModel?>? OnPressStart { get; set; }
    public List<HandlerModel?>? OnPressEnd { get; set; }
    public List<HandlerModel?>? OnClick { get; set; }
    public bool? Enabled { get; set; }
}

public sealed class SliderModel
{
    public float? Min { get; set; }
    public float? Max { get; set; }
    public float? Value { get; set; }
    public float[]? TrackColor { get; set; }
    public float[]? HandleColor { get; set; }
    public List<HandlerModel?>? OnValueChanged { get; set; }
    public bool? Enabled { get; set; }
}

/// <summary>A public handler of one component instance: the object, the component class, the method.</summary>
public sealed class HandlerModel
{
    public string? Object { get; set; }
    public string? Class { get; set; }
    public string? Handler { get; set; }
}
