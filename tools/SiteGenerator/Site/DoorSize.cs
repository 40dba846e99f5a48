namespace PalaceWalk.SiteGenerator.Site;

/// <summary>The sizes of stone doorway: clear opening, wall thickness and jamb width, in metres.</summary>
internal sealed record DoorSize(string Name, float Width, float Height, float Depth, float Jamb)
{
    public static readonly DoorSize Large = new("large", 3.2f, 7.6f, 3.0f, 1.2f);
    public static readonly DoorSize Medium = new("medium", 2.2f, 5.0f, 2.0f, 0.8f);
}
