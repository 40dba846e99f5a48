using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.UI;

/// <summary>
/// One bound handler that the UI routing calls for in this frame — a button's press start, press end
/// or click, or a slider's new value. The UI only reports them; the frame loop runs them, guarded.
/// </summary>
public readonly struct HandlerActivation
{
    private readonly BoundHandler? _handler;
    private readonly BoundValueHandler? _valueHandler;

    public HandlerActivation(BoundHandler handler)
    {
        _handler = handler;
        Value = 0f;
        _valueHandler = null;
    }

    public HandlerActivation(BoundValueHandler handler, float value)
    {
        _valueHandler = handler;
        Value = value;
        _handler = null;
    }

    /// <summary>The component whose handler runs.</summary>
    public Part Target => _handler?.Target ?? _valueHandler!.Target;

    /// <summary>The handler's name, as the scene names it.</summary>
    public string Name => _handler?.Name ?? _valueHandler!.Name;

    /// <summary>For a slider's handler, the value it takes.</summary>
    public float Value { get; }

    /// <summary>Calls the handler; a fault comes out to the caller, which reports it.</summary>
    public void Run()
    {
        if (_handler is not null) _handler.Invoke();
        else _valueHandler!.Invoke(Value);
    }
}
