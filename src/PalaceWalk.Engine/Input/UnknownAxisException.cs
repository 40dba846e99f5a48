namespace PalaceWalk.Engine.Input;

/// <summary>An axis name that the input settings do not define: a configuration error.</summary>
public sealed class UnknownAxisException(string name)
    : Exception($"the input axis \"{name}\" is not defined in the input settings")
{
    public string AxisName { get; } = name;
}
