using PalaceWalk.Desktop.Audio;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Scenes;
using Raylib_cs;

namespace PalaceWalk.Desktop.Tests.Audio;

/// <summary>
/// The audio output with the committed test sounds: a half-second chime, loaded whole, and a
/// 65-second hum, streamed. The sources' clocks run in game time, with a device (a sound server
/// such as PulseAudio with a null sink will do) or without.
/// </summary>
public sealed class AudioOutputTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly Scene _scene = new(TextWriter.Null);
    private readonly InputFrame _input = new();
    private FrameLoop? _loop;
    private readonly AudioSource _chime;
    private readonly AudioSource _hum;
    private readonly AudioSource _unknown;

    public AudioOutputTests()
    {
        _chime = Add("Chime", new AudioSource { ClipPath = "sounds/chime.wav" });
        _hum = Add("Hum", new AudioSource { ClipPath = "sounds/hum.wav", Loop = true });
        // A file the header reader does not know: its length stays unknown without a device.
        _unknown = Add("Unknown", new AudioSource { ClipPath = "sounds/none.mp3" });
    }

    [Fact]
    public void Without_a_device_a_sound_plays_for_its_length_in_game_time_and_one_of_unknown_length_until_stopped()
    {
        var warnings = new StringWriter();
        using var output = new AudioOutput(_scene, Assets, warnings, openDevice: false);
        _chime.Play();
        _hum.Play();
        _unknown.Play();

        Step(output, seconds: 0.4f);
        Assert.Equal((true, 0.4f), (_chime.IsPlaying, MathF.Round(_chime.Time, 3)));
        Step(output, seconds: 0.2f);
        Assert.False(_chime.IsPlaying);

        // The headers were read at the first play; from then on a frame allocates nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(output, seconds: 70f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((true, 65f), (_hum.IsPlaying, _hum.Length));
        Assert.InRange(_hum.Time, 5.5f, 5.7f);
        Assert.Equal((true, (float?)null), (_unknown.IsPlaying, _unknown.Length));
        _unknown.Stop();
        Step(output, seconds: 1f);
        Assert.False(_unknown.IsPlaying);
        Assert.False(output.DeviceOpen);
        Assert.Equal("", warnings.ToString());
    }

    [SkippableFact]
    public void With_a_device_the_sounds_keep_game_time_as_without_one_and_follow_stop_and_play()
    {
        var silent = new AudioOutputTests();
        using var without = new AudioOutput(silent._scene, Assets, TextWriter.Null, openDevice: false);
        var warnings = new StringWriter();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using var output = new AudioOutput(_scene, Assets, warnings);
        foreach (var rig in new[] { this, silent })
        {
            rig._chime.Play();
            rig._hum.Play();
            rig._hum.Volume = 0.3f;
        }
        output.Update();
        Skip.IfNot(output.DeviceOpen, "no audio device: start a sound server (pulseaudio -D --exit-idle-time=-1; pactl load-module module-null-sink)");

        // Three seconds of game time in a few milliseconds of real time: the device has played next
        // to nothing, and still every source stands where it stands without a device.
        Step(output, seconds: 3f);
        silent.Step(without, seconds: 3f);
        Assert.Equal(65f, _hum.Length!.Value, 2);
        Assert.Equal((silent._chime.IsPlaying, silent._hum.IsPlaying, silent._hum.Time), (_chime.IsPlaying, _hum.IsPlaying, _hum.Time));
        Assert.Equal((false, true), (_chime.IsPlaying, _hum.IsPlaying));

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(output, seconds: 0.2f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        _hum.Stop();
        Step(output, seconds: 0.02f);
        Assert.Equal((false, 0f), (_hum.IsPlaying, _hum.Time));
        _hum.Play();
        Step(output, seconds: 0.1f);
        Assert.Equal((true, 0.1f), (_hum.IsPlaying, MathF.Round(_hum.Time, 3)));
        Assert.False(output.DeviceLost);
        Assert.Equal("", warnings.ToString());
    }

    [SkippableFact]
    public void With_a_device_every_clip_is_open_after_the_first_frame_before_any_plays()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using var output = new AudioOutput(_scene, Assets, TextWriter.Null);
        Step(output, seconds: 0.02f);
        Skip.IfNot(output.DeviceOpen, "no audio device: start a sound server (pulseaudio -D --exit-idle-time=-1; pactl load-module module-null-sink)");

        // The chime loaded whole and the hum as a stream; the missing file stays shut.
        Assert.Equal(2, output.ClipsOpen);
        Assert.Equal((false, null), (_hum.IsPlaying, _hum.Length));
        _hum.Play();
        Step(output, seconds: 0.1f);
        Assert.Equal(65f, _hum.Length!.Value, 2);
    }

    private AudioSource Add(string name, AudioSource source)
    {
        _scene.Add(new SceneObject(name)).AddPart(source);
        return source;
    }

    /// <summary>Frames as the app runs them: the game frame keeps the sounds' time, then the output follows.</summary>
    private void Step(AudioOutput output, float seconds)
    {
        const float dt = 0.02f;
        _loop ??= new FrameLoop(_scene);
        for (float t = 0f; t < seconds - 1e-4f; t += dt)
        {
            _loop.Update(_input, dt);
            output.Update();
        }
    }
}
