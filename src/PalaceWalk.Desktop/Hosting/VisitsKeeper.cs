using PalaceWalk.Desktop.Settings;

namespace PalaceWalk.Desktop.Hosting;

/// <summary>Keeps the places seen in the person's visits file, in the frame a new one is seen.</summary>
internal sealed class VisitsKeeper(VisitsFile file)
{
    private int _revision = file.Visits.Revision;

    /// <summary>Once a frame, after the frame's handlers.</summary>
    public void Follow()
    {
        if (file.Visits.Revision == _revision) return;
        _revision = file.Visits.Revision;
        file.Save();
    }
}
