using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.Sequences;
using PalaceWalk.Engine.UI;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Tour.Poi;

/// <summary>
/// The inscription sequence of one opening. Step 0 looks the recorded viewpoint up, starts its clip
/// on the handling instance's inscription camera and waits <see cref="Seconds"/>; it then goes on to
/// the message step of that entry (step 1 + its place in <see cref="InscriptionTable"/>), so the
/// message shown is that of the name recorded at the opening, whatever is recorded by the time it
/// shows. A return within the wait leaves the panel closed: the message step finds the opening left
/// and ends.
/// </summary>
public sealed class WaitTrigger(TriggerText owner) : TimedSequence
{
    /// <summary>How long the camera flies before the message is shown, in seconds of game time.</summary>
    public const float Seconds = 4f;

    protected override int StepCount => 1 + InscriptionTable.All.Count;

    protected override StepOutcome RunStep(int step)
    {
        if (step == 0)
        {
            int index = InscriptionTable.IndexOf(TriggerText.triggerNameTxt);
            // A name outside the table: no clip, no panel, the view stays on the inscription camera.
            if (index < 0) return StepOutcome.End;
            var entry = InscriptionTable.All[index];
            var clips = owner.camera2!.Owner.GetPart<ClipPlayer>();
            if (entry.AtOnce) clips.Play(entry.Clip);
            else clips.PlayQueued(entry.Clip);
            return StepOutcome.AfterSeconds(Seconds, 1 + index);
        }

        if (!owner.IsOpen(this)) return StepOutcome.End;
        var scene = owner.Owner.Scene ?? throw new SceneException($"\"{owner.Owner.Name}\" has left the scene");
        scene.Find(SceneCatalogue.Objects.CanvasShowTxt).GetPart<Canvas>().Enabled = true;
        TriggerText.thisCanvas = scene.Find(InscriptionTable.All[step - 1].Message);
        TriggerText.thisCanvas.GetPart<Canvas>().Enabled = true;
        return StepOutcome.End;
    }
}
