namespace PalaceWalk.Desktop.Tests.Support;

/// <summary>
/// The tests that start an X server or a sound server of their own and kill it under the app: they
/// run on their own, after the others, so that a server starting, a window opening on it and a kill
/// never race with the dozens of windows the other tests open at the same time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PrivateServers
{
    public const string Name = "private servers";
}
