/*
 * Turns the canvas, rect, panel, image, text, button and slider models into engine parts on a
 * scene object. The Add methods check the written values, generally keep the part's own default
 * where the model is silent, and add the part at once. What names another object, such as a
 * canvas's default control or a button's handler, is queued in _bindings, and Build runs that
 * queue after the whole tree exists. Handler finds the component and its method by reflection
 * during that run, so a wrong name is refused while the scene loads and not at the first press.
 */
using System.Reflection;
using System.Text.Json;
using PalaceWalk.Desktop.InputBackend;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;

namespace PalaceWalk.Desktop.SceneFile;

/// <summary>Canvases, their controls, and the binding of controls to public handlers of components.</summary>
internal sealed partial class SceneBuilder
{
    /// <summary>
    /// The comparison is ordinal, so a word in another case is unknown. Keyword also lists these
    /// keys in its refusal, so a new alignment added here shows up in the message too.
    /// </summary>
    private static readonly Dictionary<string, TextAlignment> Alignments = new(StringComparer.Ordinal)
    {
        [SceneKeywords.Alignment.Left] = TextAlignment.Left,
        [SceneKeywords.Alignment.Center] = TextAlignment.Center,
        [SceneKeywords.Alignment.Right] = TextAlignment.Right,
    };

    private void AddCanvas(SceneObject obj, CanvasModel model, JsonPlace path)
    {
        var canvas = new Canvas();
        if (model.SortOrder is { } order) canvas.SortOrder = order;
        if (model.ReferenceWidth is { } width) canvas.ReferenceWidth = Positive(width, path + ".referenceWidth", "the reference width");
        if (model.ReferenceHeight is { } height) canvas.ReferenceHeight = Positive(height, path + ".referenceHeight", "the reference height");
        // A plan and the arrow pad keep their sides in every language (the pad's Left stays on the left),
        // while their labels are looked up as any text; a scene may say so itself.
        canvas.RightToLeft = model.RightToLeft
            ?? (_language is { Texts.RightToLeft: true } && !Tour.Core.SceneCatalogue.Objects.KeptLeftToRight.Contains(obj.Name));
        obj.AddPart(Enable(canvas, model.Enabled));
        // The controls hang under the canvas, written after it: they exist once every object does.
        if (model.DefaultControl is { } focus)
            _bindings.Add(() => canvas.DefaultControl = ControlOnCanvas<Selectable>(focus, canvas, path + ".defaultControl", "button or slider"));
        // The type argument does the check: a slider of this name is passed over here, while the
        // default control above accepts any Selectable. The lambda keeps the path, so a refusal
        // raised later still points at this field.
        if (model.CancelControl is { } cancel)
            _bindings.Add(() => canvas.CancelControl = ControlOnCanvas<Button>(cancel, canvas, path + ".cancelControl", "button"));

        if (model.TouchReceiver is not { } receiver) return;
        var at = path + ".touchReceiver";
        // The field is read as raw JSON because it takes two shapes, a plain true or an object.
        // Note the difference between false, which adds no part, and { "enabled": false }, which
        // adds one that is switched off.
        switch (receiver.ValueKind)
        {
            case JsonValueKind.True:
                obj.AddPart(new TouchReceiver());
                break;
            case JsonValueKind.False:
            case JsonValueKind.Null:
                break;
            case JsonValueKind.Object:
                // An empty object keeps this true and so acts like a plain true.
                bool enabled = true;
                foreach (var field in receiver.EnumerateObject())
                {
                    if (field.Name != "enabled")
                        throw Refuse(at.Member(field.Name), $"unknown field {JsonWords.Quote(field.Name)}; a touch receiver takes only \"enabled\"");
                    // Checked before GetBoolean, which throws an InvalidOperationException on any
                    // other kind; the author of the scene would then get no file and place in the
                    // message.
                    if (field.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        throw Refuse(at + ".enabled", $"expected true or false, found {JsonWords.Found(field.Value)}");
                    enabled = field.Value.GetBoolean();
                }
                obj.AddPart(Enable(new TouchReceiver(), enabled));
                break;
            default:
                throw Refuse(at, $"expected true, false or {{ \"enabled\": true or false }}, found {JsonWords.Found(receiver)}");
        }
    }

    /// <summary>The control of kind <typeparamref name="T"/> on the first object of this name that the canvas holds.</summary>
    private T ControlOnCanvas<T>(string name, Canvas canvas, JsonPlace path, string what) where T : Selectable
    {
        // Names may repeat in a scene, so the search goes on until an object both carries a T and
        // lies on this very canvas. With a "Close" button on two canvases, each canvas gets its
        // own.
        foreach (var obj in Named(name, path))
            if (obj.TryGetPart<T>() is { } control && CanvasLayout.CanvasOf(obj) == canvas) return control;
        throw Refuse(path, $"this canvas holds no {what} named {JsonWords.Quote(name)}; it names one of its own controls");
    }

    private void AddRect(SceneObject obj, RectModel model, JsonPlace path)
    {
        // The new part's own values are passed as fallbacks, so a field left out keeps the
        // engine's default without repeating it here.
        var rect = new RectPlacement();
        rect.Anchor = Vector2(model.Anchor, path + ".anchor", rect.Anchor);
        rect.Pivot = Vector2(model.Pivot, path + ".pivot", rect.Pivot);
        rect.Offset = Vector2(model.Offset, path + ".offset", rect.Offset);
        rect.Size = Vector2(model.Size, path + ".size", rect.Size);
        rect.Stretch = model.Stretch ?? false;
        obj.AddPart(Enable(rect, model.Enabled));
    }

    private void AddPanel(SceneObject obj, PanelModel model, JsonPlace path)
    {
        var panel = new Panel();
        panel.Color = Color(model.Color, path + ".color", panel.Color);
        obj.AddPart(Enable(panel, model.Enabled));
    }

    private void AddImage(SceneObject obj, ImageModel model, JsonPlace path)
    {
        // No texture gives an image without a path. A written one goes through Asset, which
        // refuses a file it cannot find and returns the name in the form the engine keeps.
        var image = new Image { TexturePath = model.Texture is null ? null : Asset(model.Texture, path + ".texture") };
        image.Color = Color(model.Color, path + ".color", image.Color);
        obj.AddPart(Enable(image, model.Enabled));
    }

    private void AddText(SceneObject obj, TextModel model, JsonPlace path)
    {
        // The key comes from the object, not from the content, so changing the scene's own words
        // does not change which translation is found.
        var text = new Text { Content = Words(SceneLanguage.KeyOf(obj), model.Content) };
        if (model.FontSize is { } size) text.FontSize = Positive(size, path + ".fontSize", "the font size");
        text.Color = Color(model.Color, path + ".color", text.Color);
        if (model.Alignment is { } alignment) text.Alignment = Keyword(alignment, Alignments, path + ".alignment", "alignment");
        obj.AddPart(Enable(text, model.Enabled));
    }

    /// <summary>The words of the text keyed <paramref name="key"/> in the chosen language, else the scene's own.</summary>
    private string Words(string key, string? own)
    {
        // Empty or missing words are never looked up, so a translation cannot put text where the
        // scene has none. A key the language lacks falls back to the scene's words.
        if (string.IsNullOrEmpty(own) || _language is null) return own ?? "";
        return _language.Texts.Find(key) ?? own;
    }

    /// <summary>Keys that already mean something everywhere: walking, the back key, the keyboard focus.</summary>
    private static readonly HashSet<Engine.Input.Key> ReservedKeys =
    [
        Engine.Input.Key.Escape, Engine.Input.Key.Enter, Engine.Input.Key.Space, Engine.Input.Key.Tab, Engine.Input.Key.Backspace,
        Engine.Input.Key.Up, Engine.Input.Key.Down, Engine.Input.Key.Left, Engine.Input.Key.Right,
        Engine.Input.Key.W, Engine.Input.Key.A, Engine.Input.Key.S, Engine.Input.Key.D,
        Engine.Input.Key.LeftShift, Engine.Input.Key.RightShift, Engine.Input.Key.LeftControl, Engine.Input.Key.RightControl,
        Engine.Input.Key.LeftAlt, Engine.Input.Key.RightAlt, InputBackend.WindowKeys.FullScreenKey,
        Engine.Input.Key.PageUp, Engine.Input.Key.PageDown, Engine.Input.Key.Home, Engine.Input.Key.End,
        Diagnostics.FrameStatsOverlay.ToggleKey,
    ];

    private void AddButton(SceneObject obj, ButtonModel model, JsonPlace path)
    {
        // The suffix keeps the label's key apart from that of a text on the same object, so both
        // can be translated.
        var button = new Button { Label = Words(SceneLanguage.KeyOf(obj) + SceneLanguage.LabelSuffix, model.Label) };
        button.Color = Color(model.Color, path + ".color", button.Color);
        button.LabelColor = Color(model.LabelColor, path + ".labelColor", button.LabelColor);
        // A name KeyMap does not know and a key that is reserved end in the same refusal: W is a
        // real key, but it already walks. Without a key in the model the button keeps its default.
        if (model.Key is { } key)
            button.Key = KeyMap.FromName(key) is { } named && !ReservedKeys.Contains(named)
                ? named
                : throw Refuse(path + ".key", $"{JsonWords.Quote(key)} is not a key a button can take: a letter other than W, A, S and D, a digit, or a function key other than F3 and F11");
        // Place 1 is accepted, 0 and negative numbers are refused.
        if (model.TabOrder is { } order)
            button.TabOrder = order >= 1 ? order : throw Refuse(path + ".tabOrder", $"{order} is no place in a Tab cycle: the places count from 1");
        obj.AddPart(Enable(button, model.Enabled));
        // The button's own lists are handed over now and filled when Build runs the queue, so they
        // must stay the same list objects until then.
        BindLater(model.OnPressStart, path + ".onPressStart", button.OnPressStart);
        BindLater(model.OnPressEnd, path + ".onPressEnd", button.OnPressEnd);
        BindLater(model.OnClick, path + ".onClick", button.OnClick);
    }

    private void AddSlider(SceneObject obj, SliderModel model, JsonPlace path)
    {
        var slider = new Slider();
        if (model.Min is { } min) slider.MinValue = Finite(min, path + ".min");
        if (model.Max is { } max) slider.MaxValue = Finite(max, path + ".max");
        // The check comes after both ends are settled, so writing only one of them can fail
        // against the default of the other. Equal ends are refused too: min 2 and max 2 is
        // reported at ".max", while a lone min is reported at ".min".
        if (slider.MaxValue <= slider.MinValue)
            throw Refuse(path + (model.Max is null ? ".min" : ".max"), $"the slider's max ({JsonWords.Number(slider.MaxValue)}) must be more than its min ({JsonWords.Number(slider.MinValue)})");
        // The value is tested against the final ends, so it must follow them: with min 0 and max
        // 10, a value of 12 is refused. Without a value the slider starts at its min.
        if (model.Value is { } value) slider.SetValueWithoutNotify(InRange(value, slider.MinValue, slider.MaxValue, path + ".value", "the value"));
        else slider.SetValueWithoutNotify(slider.MinValue);
        slider.TrackColor = Color(model.TrackColor, path + ".trackColor", slider.TrackColor);
        slider.HandleColor = Color(model.HandleColor, path + ".handleColor", slider.HandleColor);
        obj.AddPart(Enable(slider, model.Enabled));

        if (model.OnValueChanged is not { } handlers) return;
        var at = path + ".onValueChanged";
        // Handlers are resolved later because they may name an object that stands further down in
        // the file. They are added in the order written.
        _bindings.Add(() =>
        {
            for (int i = 0; i < handlers.Count; i++)
            {
                var (target, method) = Handler(handlers[i], at[i], typeof(float));
                // The delegate is tied to the component found, so moving the slider calls it
                // directly and needs no further reflection.
                slider.OnValueChanged.Add(new BoundValueHandler(target, method.Name, method.CreateDelegate<Action<float>>(target)));
            }
        });
    }

    /// <summary>
    /// Queues the binding of one button event; a missing list binds nothing. The null parameter
    /// asks Handler for a method without arguments, and the index goes into the path, so a bad
    /// second entry is reported at a place such as ".onClick[1]".
    /// </summary>
    private void BindLater(List<HandlerModel?>? handlers, JsonPlace path, List<BoundHandler> into)
    {
        if (handlers is null) return;
        _bindings.Add(() =>
        {
            for (int i = 0; i < handlers.Count; i++)
            {
                var (target, method) = Handler(handlers[i], path[i], parameter: null);
                into.Add(new BoundHandler(target, method.Name, method.CreateDelegate<Action>(target)));
            }
        });
    }

    /// <summary>The component instance and the public void method a handler reference names.</summary>
    private (Behaviour Target, MethodInfo Method) Handler(HandlerModel? model, JsonPlace path, Type? parameter)
    {
        // A list may hold null, and an entry may lack any of its fields, so each is refused by
        // name before the lookups below use it.
        if (model is null) throw Refuse(path, "expected a handler { \"object\": ..., \"class\": ..., \"handler\": ... }, found null");
        if (model.Object is null) throw Refuse(path, "this handler does not say which \"object\" carries it");
        if (model.Class is null) throw Refuse(path, "this handler does not say the component \"class\" it belongs to");
        if (model.Handler is null) throw Refuse(path, "this handler does not name its \"handler\" method");

        var type = ClassNamed(model.Class, path + ".class").Type;
        // The cast holds only while the component classes given to the builder derive from
        // Behaviour.
        var target = (Behaviour)PartOn(model.Object, type, path + ".object", path + ".class");

        Type[] parameters = parameter is null ? Type.EmptyTypes : [parameter];
        // The parameter types choose between overloads: with both Set() and Set(float), a button
        // gets the first and a slider the second.
        var method = type.GetMethod(model.Handler, BindingFlags.Public | BindingFlags.Instance, parameters);
        // IsSpecialName keeps out property setters, which are public and void as well: set_Speed
        // taking a float would otherwise pass as a slider handler. A generic method definition has
        // no type arguments and cannot become a delegate.
        if (method is null || method.ReturnType != typeof(void) || method.IsSpecialName || method.IsGenericMethodDefinition)
        {
            string shape = parameter is null ? "a public void method with no parameters" : "a public void method taking one float";
            // Only methods of the shape this control can call are offered as suggestions. The
            // query is lazy and does its work only if the message below uses it.
            var candidates = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                .Where(m => m.ReturnType == typeof(void) && !m.IsSpecialName && m.DeclaringType != typeof(object)
                            && m.GetParameters().Select(p => p.ParameterType).SequenceEqual(parameters))
                .Select(m => m.Name);
            // Tells a wrong shape from a wrong name. If a button names Open and only Open(int)
            // exists, the message explains the shape needed instead of suggesting similar names.
            bool nameExists = type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Any(m => m.Name == model.Handler);
            string problem = nameExists
                ? $"{type.Name}.{model.Handler} cannot be bound here: a {(parameter is null ? "button" : "slider")} handler is {shape}"
                : $"{type.Name} has no handler {JsonWords.Quote(model.Handler)} ({shape})" + JsonWords.Suggest(model.Handler, candidates, "its handlers are");
            throw Refuse(path + ".handler", problem);
        }
        return (target, method);
    }
}
