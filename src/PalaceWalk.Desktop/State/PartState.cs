/*
 * Writes the properties of one part into the object that StateDump has opened for it in an
 * object's "parts" array. Every part gets its kind and enabled flag, then the entries its type
 * calls for. Behaviours are handed on to BehaviourState, which reads their fields by reflection.
 */
using System.Text.Json;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Physics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using static PalaceWalk.Desktop.State.JsonValues;

namespace PalaceWalk.Desktop.State;

/// <summary>What the state dump tells of one part, besides its kind and enabled flag: the values a test asks about.</summary>
internal static class PartState
{
    /// <summary>
    /// Neither opens nor closes an object: the caller does both, so each name written here must
    /// differ from the others of the same part.
    /// </summary>
    public static void Write(Utf8JsonWriter json, Part part)
    {
        json.WriteString("kind", part.Kind);
        json.WriteBoolean("enabled", part.Enabled);
        // The first case that matches wins, so a type derived from another listed here must stand
        // before it. A part that matches none is still valid output, with just its kind and
        // enabled flag.
        switch (part)
        {
            case Text text:
                json.WriteString("text", text.Content);
                WriteColor(json, "color", text.Color);
                break;
            case Image image:
                WriteColor(json, "color", image.Color);
                break;
            case Canvas canvas:
                json.WriteBoolean("rightToLeft", canvas.RightToLeft);
                break;
            case Slider slider:
                json.WriteNumber("value", slider.Value);
                json.WriteNumber("min", slider.MinValue);
                json.WriteNumber("max", slider.MaxValue);
                break;
            case Renderer renderer:
                WriteColor(json, "color", renderer.Color);
                break;
            case Camera camera:
                json.WriteString("projection", camera.Projection.ToString());
                json.WriteNumber("fieldOfView", camera.FieldOfView);
                json.WriteNumber("orthographicSize", camera.OrthographicSize);
                json.WriteNumber("cullingMask", camera.CullingMask);
                json.WriteNumber("depth", camera.Depth);
                break;
            case Collider collider:
                json.WriteBoolean("isTrigger", collider.IsTrigger);
                break;
            case AudioSource audio:
                // A source without a clip says so with a null, so "clip" is present for every
                // audio source.
                if (audio.ClipPath is null) json.WriteNull("clip");
                else json.WriteString("clip", audio.ClipPath);
                json.WriteBoolean("playing", audio.IsPlaying);
                json.WriteNumber("volume", audio.Volume);
                json.WriteNumber("time", audio.Time);
                json.WriteNumber("plays", audio.PlayCount);
                break;
            // Time and queue are written even when nothing plays; the queue lists the waiting
            // clips by name, in the order the player gives them.
            case ClipPlayer player:
                if (player.Current is null) json.WriteNull("clip");
                else json.WriteString("clip", player.Current.Name);
                json.WriteNumber("time", player.CurrentTime);
                WriteStrings(json, "queue", player.Queued.Select(clip => clip.Name));
                break;
            case Animator animator:
                // Parameters have an object of their own, so a parameter named "kind" or "enabled"
                // cannot collide with the part's entries.
                json.WriteStartObject("parameters");
                foreach (var (name, value) in animator.Parameters) json.WriteBoolean(name, value);
                json.WriteEndObject();
                if (animator.RunningClip is null) json.WriteNull("runningClip");
                else json.WriteString("runningClip", animator.RunningClip.Name);
                json.WriteNumber("runningTime", animator.RunningTime);
                break;
            case Behaviour behaviour:
                json.WriteBoolean("started", behaviour.Started);
                // Adds the objects "fields" and "classWide" beside "started", in this same part's
                // object.
                BehaviourState.Write(json, behaviour);
                break;
        }
    }
}
