using System.Globalization;
using PalaceWalk.Desktop.Tests.Support;

namespace PalaceWalk.Desktop.Tests.InputBackend;

/// <summary>The real executable at a tour point, driven by a scripted gamepad alone.</summary>
public sealed class PadWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    // The walker stands on the point, so its prompt shows with the focus on "Go"; "Stay" and "Wait" sit under it.
    private const string TourScene = """
        {
          "objects": [
            { "name": "Player", "behaviours": [ { "class": "FirstPersonControl", "fields": { "speed": 10, "SlerpTime": 1000 } } ],
              "children": [ { "name": "Main Camera", "position": [0, 1.7, 0], "camera": {}, "audio": { "volume": 0.16 } } ] },
            { "name": "CanvasArrowKey", "canvas": { "touchReceiver": true } },
            { "name": "CanvasExplaneAll", "canvas": {} },
            { "name": "CanvasExplane", "canvas": { "sortOrder": 2, "touchReceiver": true, "defaultControl": "Go" }, "children": [
              { "name": "Go", "rect": { "offset": [0, 100], "size": [200, 60] }, "button": { "label": "Tour",
                "onClick": [ { "object": "trigger-h2", "class": "TriggerAll", "handler": "OnTrigger" } ] } },
              { "name": "Stay", "rect": { "size": [200, 60] }, "button": { "label": "Stay" } },
              { "name": "Wait", "rect": { "offset": [0, -100], "size": [200, 60] }, "button": { "label": "Wait" } } ] },
            { "name": "CanvasBackExplane", "canvas": { "sortOrder": 3, "touchReceiver": true, "cancelControl": "Back" }, "children": [
              { "name": "TextExplane", "text": {} },
              { "name": "Back", "rect": { "anchor": [0.5, 0], "pivot": [0.5, 0], "offset": [0, 20], "size": [200, 60] }, "button": { "label": "Back",
                "onClick": [ { "object": "trigger-h2", "class": "TriggerAll", "handler": "ExitAnim" } ] } } ] },
            { "name": "Plane06", "renderer": { "shape": "plane" } },
            { "name": "trigger-h2", "audio": {},
              "behaviours": [ { "class": "TriggerAll", "fields": { "camera1": "Main Camera", "Camera2": "h2 camera" } } ] },
            { "name": "h2 camera", "camera": {},
              "clipPlayer": { "clips": [ { "name": "h20", "keys": [ { "time": 0, "position": [0, 5, 0] }, { "time": 5, "position": [0, 9, 0] } ] } ] } }
          ]
        }
        """;

    [WindowFact]
    public void A_starts_the_tour_from_its_prompt_B_brings_the_walker_back_and_the_right_stick_then_looks()
    {
        // The D-pad's Up goes back to "Wait" and its Down on round to "Go": only Shift+Tab's way back leaves A on "Go".
        // Pushed right all the way for half a second, the stick turns as a drag of 360 pixels: 60 degrees at a speed of 10.
        const string script = """
            0.3  pad Up
            0.4  pad Down
            0.5  pad A
            1.0  pad B
            1.5  padstick right 1 0
            2.0  padstick right 0 0
            """;
        string folder = AppRunner.TempFolder();
        string scene = Path.Combine(folder, "tour.json");
        string input = Path.Combine(folder, "pad.txt");
        string dump = Path.Combine(folder, "state.json");
        File.WriteAllText(scene, TourScene);
        File.WriteAllText(input, script);

        var run = AppRunner.Run(Timeout, "--scene", scene, "--input-script", input, "--frames", 150.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.016666", "--dump-state", dump);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("scene error", run.Errors);
        var state = AppRunner.ReadDump(dump);
        // The tour ran from the point's own camera, and B handed the view back to the walker.
        var zone = AppRunner.DumpedPart(state, "trigger-h2", "TriggerAll").GetProperty("fields");
        Assert.Equal("h2 camera", zone.GetProperty("CameraTarget").GetString());
        Assert.True(AppRunner.DumpedPart(state, "Main Camera", "Camera").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(state, "h2 camera", "Camera").GetProperty("enabled").GetBoolean());
        Assert.False(AppRunner.DumpedPart(state, "CanvasBackExplane", "Canvas").GetProperty("enabled").GetBoolean());
        double yaw = AppRunner.DumpedObject(state, "Player").GetProperty("eulerAngles")[1].GetDouble();
        Assert.InRange(yaw, 57, 63);
    }
}
