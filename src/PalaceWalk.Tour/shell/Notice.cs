using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Shell;

/// <summary>What both notice zones do on a trigger entry, by the names of their canvas and note.</summary>
internal static class Notice
{
    /// <summary>
    /// Counts the entry; the first one shows the notice and returns its wait, to be started by the
    /// zone; any later one returns null.
    /// </summary>
    public static NoticeWait? Enter(Scene scene, ref int counter, string canvas, string note)
    {
        counter = counter + 1;
        if (counter > 1) return null;
        scene.Find(canvas).GetPart<Canvas>().Enabled = true;
        scene.Find(note).GetPart<Animator>().SetBool(SceneCatalogue.Parameters.ExplaneComment, true);
        return new NoticeWait(scene, canvas, note);
    }
}
