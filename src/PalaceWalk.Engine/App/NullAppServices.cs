namespace PalaceWalk.Engine.App;

/// <summary>App services that remember what was asked and do nothing: for tests and headless runs.</summary>
public sealed class NullAppServices : IAppServices
{
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = [];
    public bool ScreenMaySleep { get; set; } = true;

    public void Quit() => QuitRequested = true;
    public void OpenUrl(string address) => OpenedUrls.Add(address);
}
