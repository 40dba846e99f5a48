/*
 * Fills a small scene with known values, dumps it once through StateDump.Write and reads the JSON
 * back value by value. Everything is set before the dump, since the JSON is a snapshot and later
 * changes would not reach it. Dump turns the scene into a JSON element, Part picks one part of a
 * named object out of it, and Strings flattens arrays for comparison. Probe stands in for a
 * component with public fields, one of them static.
 */
using System.Numerics;
using System.Text.Json;
using PalaceWalk.Desktop.State;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using EngineColor = PalaceWalk.Engine.Mathematics.Color;

namespace PalaceWalk.Desktop.Tests.State;

public class StateDumpTests
{
    [Fact]
    public void Tells_the_values_of_parts_the_fields_of_components_and_what_the_app_was_asked()
    {
        var scene = new Scene(TextWriter.Null);
        var target = scene.Add(new SceneObject("Target"));
        var marker = scene.Add(new SceneObject("Marker"));
        marker.AddPart(new Renderer { Color = new EngineColor(1f, 0.5f, 0f) });
        var hud = scene.Add(new SceneObject("Hud"));
        hud.AddPart(new Canvas());
        scene.Add(new SceneObject("Title"), hud).AddPart(new Text { Content = "The audience hall" });
        var slider = scene.Add(new SceneObject("Fade"), hud).AddPart(new Slider { MinValue = 0f, MaxValue = 2f });
        // Set after the initialiser has put the limits in place; 1.5 lies within 0 to 2.
        slider.SetValueWithoutNotify(1.5f);
        var eye = scene.Add(new SceneObject("Eye"));
        // The camera is switched off on purpose: a disabled part must still appear in the dump.
        // The mask has only bit 16 set, which is 65536.
        eye.AddPart(new Camera { Projection = CameraProjection.Orthographic, OrthographicSize = 80f, CullingMask = 1u << 16, Enabled = false });
        var audio = eye.AddPart(new AudioSource { ClipPath = "sounds/wind.ogg", Volume = 0.16f });
        audio.Play();
        var clips = eye.AddPart(new ClipPlayer());
        // The last key at 2 s makes each clip two seconds long, so the half-second advance below
        // ends inside h10 and leaves h11 and h12 waiting.
        foreach (string name in new[] { "h10", "h11", "h12" })
            clips.AddClip(new AnimationClip(name, [new ClipTrack(AnimatedProperty.Position, [new ClipKey(0f, Vector4.Zero), new ClipKey(2f, Vector4.One)])]));
        clips.PlayQueued(["h10", "h11", "h12"]);
        clips.Advance(0.5f);
        var hint = eye.AddPart(new Animator());
        hint.DefineParameter("mapComment");
        hint.SetBool("mapComment", true);
        eye.AddPart(new Probe { Count = 3, Ratio = 0.25f, Label = "x", Aim = target, Seen = [target, marker], Broken = float.NaN });
        // A static field belongs to the class, not to this probe, so it is expected under
        // classWide and not under fields.
        Probe.LastName = "trigger-apadana";
        // These requests go to the app rather than to a part, and are expected in the dump's app
        // section. Quit comes last, and the scene must still be dumped after it.
        scene.App.OpenUrl("https://example.org/page");
        scene.App.LoadStereoDevice("Cardboard");
        scene.App.StereoEnabled = true;
        scene.App.ScreenMaySleep = false;
        scene.App.Bridge.GetClass("android.content.Intent");
        scene.App.Quit();

        var root = Dump(scene);

        var app = root.GetProperty("app");
        Assert.True(app.GetProperty("stereo").GetBoolean());
        Assert.Equal(["Cardboard"], Strings(app.GetProperty("devicesRequested")));
        Assert.Equal(["https://example.org/page"], Strings(app.GetProperty("addressesOpened")));
        Assert.Equal(["class android.content.Intent"], Strings(app.GetProperty("bridgeCalls")));
        Assert.True(app.GetProperty("quitRequested").GetBoolean());
        Assert.False(app.GetProperty("screenMaySleep").GetBoolean());

        Assert.Equal("The audience hall", Part(root, "Title", "Text").GetProperty("text").GetString());
        var fade = Part(root, "Fade", "Slider");
        Assert.Equal((1.5f, 0f, 2f), (fade.GetProperty("value").GetSingle(), fade.GetProperty("min").GetSingle(), fade.GetProperty("max").GetSingle()));
        // Four numbers come back although three were given: the alpha is 1.
        Assert.Equal([1f, 0.5f, 0f, 1f], Part(root, "Marker", "Renderer").GetProperty("color").EnumerateArray().Select(v => v.GetSingle()));
        var camera = Part(root, "Eye", "Camera");
        Assert.False(camera.GetProperty("enabled").GetBoolean());
        Assert.Equal("Orthographic", camera.GetProperty("projection").GetString());
        Assert.Equal(80f, camera.GetProperty("orthographicSize").GetSingle());
        Assert.Equal(1u << 16, camera.GetProperty("cullingMask").GetUInt32());
        var sound = Part(root, "Eye", "AudioSource");
        Assert.Equal("sounds/wind.ogg", sound.GetProperty("clip").GetString());
        Assert.True(sound.GetProperty("playing").GetBoolean());
        // Compared without tolerance: the volume must come through the JSON text as the very same
        // float.
        Assert.Equal(0.16f, sound.GetProperty("volume").GetSingle());

        var player = Part(root, "Eye", "ClipPlayer");
        Assert.Equal("h10", player.GetProperty("clip").GetString());
        Assert.Equal(0.5f, player.GetProperty("time").GetSingle());
        // The clip now playing is not part of the queue.
        Assert.Equal(["h11", "h12"], Strings(player.GetProperty("queue")));
        Assert.True(Part(root, "Eye", "Animator").GetProperty("parameters").GetProperty("mapComment").GetBoolean());

        var probe = Part(root, "Eye", "Probe");
        var fields = probe.GetProperty("fields");
        Assert.Equal(3, fields.GetProperty("Count").GetInt32());
        Assert.Equal(0.25f, fields.GetProperty("Ratio").GetSingle());
        Assert.Equal("x", fields.GetProperty("Label").GetString());
        // A reference to a scene object is written as that object's name, and a list of them as
        // names in list order.
        Assert.Equal("Target", fields.GetProperty("Aim").GetString());
        Assert.Equal(["Target", "Marker"], Strings(fields.GetProperty("Seen")));
        // JSON has no number for NaN, so the value is expected as text.
        Assert.Equal("NaN", fields.GetProperty("Broken").GetString());
        Assert.Equal("trigger-apadana", probe.GetProperty("classWide").GetProperty("LastName").GetString());
    }

    /// <summary>
    /// The writer is disposed before the stream is read, because it buffers and its last bytes
    /// would otherwise be missing. Clone frees the element from its document.
    /// </summary>
    private static JsonElement Dump(Scene scene)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream)) StateDump.Write(scene, json);
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    /// <summary>
    /// Looks only in the top-level objects array, so children such as Title and Fade, which sit
    /// under Hud, must be listed there too. Single fails on a missing name or part and also on a
    /// duplicate.
    /// </summary>
    private static JsonElement Part(JsonElement root, string objectName, string kind)
        => root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == objectName)
            .GetProperty("parts").EnumerateArray().Single(p => p.GetProperty("kind").GetString() == kind);

    /// <summary>
    /// A JSON null becomes visible text, so a failed comparison shows where it stood.
    /// </summary>
    private static string[] Strings(JsonElement array) => [.. array.EnumerateArray().Select(e => e.GetString() ?? "(null)")];

    /// <summary>
    /// The field names are the keys the test looks up in the JSON, so renaming one means changing
    /// its lookup as well.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public static string? LastName;
        public int Count;
        public float Ratio;
        public string? Label;
        public SceneObject? Aim;
        public List<SceneObject> Seen = [];
        public float Broken;
    }
}
