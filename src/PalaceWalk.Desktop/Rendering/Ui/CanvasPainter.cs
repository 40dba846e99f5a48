using System.Numerics;
using PalaceWalk.Desktop.Rendering.Resources;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using Raylib_cs;
using Image = PalaceWalk.Engine.UI.Image;

namespace PalaceWalk.Desktop.Rendering.Ui;

/// <summary>
/// Draws the live canvases over the cameras' images, in ascending sort order: under each, the live
/// controls in hierarchy order (depth first, parents under their children) — panels, images, texts,
/// buttons and sliders at the rectangles the canvas layout gives them (offset, size and scale as
/// animated), faded by the opacity of their placement and of every placement above them. A button
/// under the mouse is lit up, and the control with the keyboard focus wears a ring.
/// </summary>
internal sealed class CanvasPainter(UiFont font, TextureCache textures)
{
    private const float ButtonRoundness = 0.35f;
    private const int RoundSegments = 8;

    // The ring of the keyboard focus: warm, bright and thick enough to find on stone and sky alike.
    private static readonly Color FocusRing = new(255, 214, 102, 255);
    private const float FocusRingWidth = 3f;
    private const float FocusRingGap = 3f;
    private const float HoverLight = 1.35f;

    private static readonly Comparison<Canvas> BySortOrder = (a, b) => a.SortOrder.CompareTo(b.SortOrder);

    private readonly List<Canvas> _canvases = [];
    private int _screenWidth;
    private int _screenHeight;
    private float _scale;
    private float _opacity;
    private bool _rightToLeft;
    private RenderStats? _record;

    /// <summary>Draws the live canvases; with <paramref name="record"/>, notes there the rectangle of every control drawn.</summary>
    public void Draw(Scene scene, int screenWidth, int screenHeight, RenderStats? record = null)
    {
        _record = record;
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        font.BeginFrame();
        font.Record = record;
        _canvases.Clear();
        foreach (var canvas in scene.PartsOf<Canvas>())
            if (canvas.IsActiveAndEnabled) _canvases.Add(canvas);
        StableSort.Sort(_canvases, BySortOrder);
        if (_canvases.Count == 0) return;

        // Each change of texture is a draw call of its own, and draw calls are dear on a software
        // rasteriser: shapes take their white from the font's atlas, so a panel, a button and their
        // texts stay in one call.
        var shapesTexture = Raylib.GetShapesTexture();
        var shapesSource = Raylib.GetShapesTextureRectangle();
        if (font.WhiteTexel is { } white) Raylib.SetShapesTexture(font.Texture, white);
        foreach (var canvas in _canvases)
        {
            _scale = canvas.ScaleFor(screenWidth, screenHeight);
            _rightToLeft = canvas.RightToLeft;
            DrawTree(canvas.Owner, canvas.Owner, 1f);
        }
        Raylib.SetShapesTexture(shapesTexture, shapesSource);
        _canvases.Clear();
    }

    private void DrawTree(SceneObject obj, SceneObject canvasObject, float opacity)
    {
        if (!obj.ActiveSelf) return;
        // A canvas further down draws on its own, in its own sort order.
        if (obj != canvasObject && obj.TryGetPart<Canvas>() is not null) return;

        if (obj.TryGetPart<RectPlacement>() is { } placement) opacity *= Math.Clamp(placement.Opacity, 0f, 1f);
        // Faded out entirely, nothing under it shows.
        if (opacity <= 0f) return;
        _opacity = opacity;
        DrawControls(obj);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], canvasObject, opacity);
    }

    private void DrawControls(SceneObject obj)
    {
        var parts = obj.Parts;
        bool placed = false;
        var rect = default(Rectangle);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Enabled || part is not (Panel or Image or Text or Button or Slider)) continue;
            if (!placed)
            {
                rect = ScreenSpace.ToRaylib(CanvasLayout.RectOf(obj, _screenWidth, _screenHeight), _screenHeight);
                placed = true;
            }
            switch (part)
            {
                case Panel panel:
                    var panelColor = Faded(panel.Color);
                    if (!IsClear(panelColor)) Raylib.DrawRectangleRec(rect, panelColor);
                    break;
                case Image image:
                    DrawImage(image, rect);
                    break;
                case Text text:
                    font.Draw(text.Content, rect, text.FontSize * _scale, Aligned(text.Alignment), Faded(text.Color), _rightToLeft);
                    break;
                case Button button:
                    DrawButton(button, rect);
                    break;
                case Slider slider:
                    DrawSlider(slider, rect);
                    break;
            }
            if (part is Selectable { IsFocused: true }) DrawFocusRing(rect);
        }
        if (placed && _record is not null) Record(parts, rect, _record);
    }

    /// <summary>Notes the control's rectangle if it put something on the screen: an empty text or a clear panel did not.</summary>
    private void Record(IReadOnlyList<Part> parts, Rectangle rect, RenderStats record)
    {
        bool shows = false;
        bool pressable = false;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.Enabled) continue;
            switch (part)
            {
                case Button or Slider:
                    shows = pressable = true;
                    break;
                case Panel panel when panel.Color.A * _opacity > 0f:
                case Image image when image.Color.A * _opacity > 0f:
                case Text text when text.Content.Length > 0 && text.Color.A * _opacity > 0f:
                    shows = true;
                    break;
            }
        }
        if (shows) record.AddControl(rect, pressable);
    }

    /// <summary>On a page that reads right to left, a text aligned to the left (where lines start) aligns right, and the other way round.</summary>
    private TextAlignment Aligned(TextAlignment alignment) => !_rightToLeft ? alignment : alignment switch
    {
        TextAlignment.Left => TextAlignment.Right,
        TextAlignment.Right => TextAlignment.Left,
        _ => alignment,
    };

    private void DrawImage(Image image, Rectangle rect)
    {
        var color = Faded(image.Color);
        if (IsClear(color)) return;
        var texture = textures.Get(image.TexturePath);
        if (texture.Id == Rlgl.GetTextureIdDefault())
        {
            Raylib.DrawRectangleRec(rect, color);
            return;
        }
        Raylib.DrawTexturePro(texture, new Rectangle(0f, 0f, texture.Width, texture.Height), rect, Vector2.Zero, 0f, color);
    }

    private void DrawButton(Button button, Rectangle rect)
    {
        var color = Faded(button.Color);
        if (button.IsPressed) color = ScreenSpace.Shade(color, 0.6f);
        else if (button.IsHovered) color = ScreenSpace.Lighten(color, HoverLight);
        if (!IsClear(color)) Raylib.DrawRectangleRounded(rect, ButtonRoundness, RoundSegments, color);
        if (button.Label.Length > 0)
        {
            float size = MathF.Min(rect.Height * 0.5f, 26f * _scale);
            font.Draw(button.Label, rect, size, TextAlignment.Center, Faded(button.LabelColor), _rightToLeft);
        }
    }

    private void DrawSlider(Slider slider, Rectangle rect)
    {
        float radius = MathF.Max(2f, rect.Height * 0.45f);
        float trackHeight = MathF.Max(2f, rect.Height * 0.22f);
        float middle = rect.Y + rect.Height * 0.5f;
        var track = new Rectangle(rect.X, middle - trackHeight * 0.5f, rect.Width, trackHeight);
        Raylib.DrawRectangleRounded(track, 1f, RoundSegments, Faded(slider.TrackColor));

        // The handle sits where a finger sets this value, as the touch routing maps the rectangle
        // (growing to the left on a canvas that reads right to left).
        float t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (_rightToLeft) t = 1f - t;
        var handle = new Vector2(rect.X + t * rect.Width, middle);
        var handleColor = Faded(slider.HandleColor);
        if (slider.IsHovered) handleColor = ScreenSpace.Lighten(handleColor, HoverLight);
        Raylib.DrawCircleV(handle, radius, handleColor);
    }

    private void DrawFocusRing(Rectangle rect)
    {
        float gap = FocusRingGap * _scale;
        var ring = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        Raylib.DrawRectangleRoundedLinesEx(ring, ButtonRoundness, RoundSegments, MathF.Max(2f, FocusRingWidth * _scale), FocusRing);
    }

    /// <summary>
    /// A shape in this colour would change no pixel, yet the software rasteriser would still blend
    /// every pixel it covers: the look area's clear panel over three quarters of the window cost
    /// more than a millisecond a frame.
    /// </summary>
    private static bool IsClear(Color color) => color.A == 0;

    private Color Faded(PalaceWalk.Engine.Mathematics.Color color) => ScreenSpace.ToRaylib(color.WithAlpha(color.A * _opacity));
}
