namespace PalaceWalk.Desktop.Settings;

/// <summary>The visits file as written: the names of the points of interest opened, in the order first opened.</summary>
internal sealed class VisitsModel
{
    public List<string>? Seen { get; set; }
}
