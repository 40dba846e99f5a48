using PalaceWalk.Engine.Scenes;

namespace PalaceWalk.Engine.Animation;

/// <summary>An animator with boolean parameters; the scene defines the parameters, and what each one shows.</summary>
public sealed class Animator : Part
{
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);

    public void DefineParameter(string name, bool initial = false) => _parameters[name] = initial;

    public IReadOnlyDictionary<string, bool> Parameters => _parameters;

    /// <summary>Sets a boolean parameter; a name the animator does not define is a scene error.</summary>
    public void SetBool(string name, bool value)
    {
        if (!_parameters.ContainsKey(name))
            throw new SceneException($"the animator of \"{Owner.Name}\" has no parameter \"{name}\"");
        _parameters[name] = value;
    }

    public bool GetBool(string name)
        => _parameters.TryGetValue(name, out bool value) ? value : throw new SceneException($"the animator of \"{Owner.Name}\" has no parameter \"{name}\"");
}
