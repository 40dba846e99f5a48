using System.Diagnostics;
using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Scenes;
using Raylib_cs;

namespace PalaceWalk.Desktop.Audio;

/// <summary>
/// Plays the scene's audio sources through the default audio output: follows each source's play
/// count, stop and volume every frame. A clip known to last at most <see cref="LongestLoadedSeconds"/>
/// is loaded whole; a longer one, or one whose length the header does not tell, streams from its
/// file. The device opens only when a source has a sound file; with no audio device the app goes on
/// silently after one warning, and so it does, after one line, when the device goes away mid-run.
/// Once the device is open, every clip is opened at once (the first frame), not in the frame that
/// first plays it: opening a narration's stream takes milliseconds that the first frame of a tour
/// does not have.
/// Where a source stands in its clip is always the frame loop's game time, device or not, so that
/// the same input makes the same state on every machine.
/// The device runs at the output's own rate (with PulseAudio, the default sink's: 48 kHz on most
/// machines, 44.1 kHz where the server is left at its default). A clip at another rate is resampled
/// by raylib's mixer with linear interpolation, which mirrors the clip's upper band into the
/// output; the narrations and the ambient loop are made at 48 kHz so that on a 48 kHz output
/// nothing resamples them.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    /// <summary>Clips up to this long are decoded into memory at once; longer ones (narrations) stream.</summary>
    public const float LongestLoadedSeconds = 10f;

    /// <summary>How long closing the device may take before the app leaves it behind (a dead sound server never answers).</summary>
    public static readonly TimeSpan LongestClose = TimeSpan.FromSeconds(2);

    private const string LostLine = "the audio output was lost; the tour goes on without sound";

    private readonly TextWriter _warnings;
    private readonly List<Voice> _voices = [];
    private readonly DeviceWatch _watch = new();
    private bool _opened;
    private bool _available;
    private bool _lost;
    private bool _clipsOpened;

    public AudioOutput(Scene scene, string assetsRoot, TextWriter warnings) : this(scene, assetsRoot, warnings, openDevice: true)
    {
    }

    /// <summary>With <paramref name="openDevice"/> false, plays as if no device could be opened, without the warning.</summary>
    internal AudioOutput(Scene scene, string assetsRoot, TextWriter warnings, bool openDevice)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(assetsRoot);
        _warnings = warnings;
        _opened = !openDevice;
        foreach (var source in scene.PartsOf<AudioSource>())
            if (source.ClipPath is not null) _voices.Add(new Voice(source, Path.Combine(assetsRoot, source.ClipPath), Levels));
    }

    /// <summary>The person's volumes over the sources' own; a change is heard from the next update.</summary>
    public AudioLevels Levels { get; } = new();

    /// <summary>Whether a device plays the sounds; false until one is needed, where none could be opened, and once it was lost.</summary>
    public bool DeviceOpen => _available;

    /// <summary>Whether the device went away while the app ran.</summary>
    public bool DeviceLost => _lost;

    /// <summary>How many clips are open on the device, ready to play.</summary>
    internal int ClipsOpen
    {
        get
        {
            int open = 0;
            foreach (var voice in _voices)
                if (voice.IsOpen) open++;
            return open;
        }
    }

    /// <summary>Whether a clip of <paramref name="seconds"/> (null: unknown) streams rather than loading whole.</summary>
    public static bool Streams(float? seconds) => seconds is not { } known || known > LongestLoadedSeconds;

    /// <summary>Brings what is heard in line with the sources; called once per frame, after the game frame.</summary>
    public void Update()
    {
        if (_voices.Count == 0) return;
        bool device = EnsureDevice();
        if (device && _watch.Lost(AudioHeartbeat.Frames, Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency))
        {
            // Nothing more goes to the device, not even unloading: its thread may never answer again.
            _available = false;
            _lost = true;
            device = false;
            _warnings.WriteLine(LostLine);
        }
        if (device && !_clipsOpened)
        {
            _clipsOpened = true;
            foreach (var voice in _voices) voice.Open();
        }
        foreach (var voice in _voices)
        {
            if (device) voice.Follow(_warnings);
            else voice.FollowSilently();
        }
    }

    public void Dispose()
    {
        if (!_available) return;
        _available = false;
        // Closing waits for the audio thread; a device that died unnoticed in the last moments never
        // lets it finish, so the close runs apart and the app does not wait for it for long.
        var close = new Thread(() =>
        {
            foreach (var voice in _voices) voice.Dispose();
            AudioHeartbeat.Detach();
            Raylib.CloseAudioDevice();
        })
        { IsBackground = true, Name = "audio close" };
        close.Start();
        if (close.Join(LongestClose)) return;
        _lost = true;
        _warnings.WriteLine(LostLine);
    }

    private bool EnsureDevice()
    {
        if (_opened) return _available;
        _opened = true;
        _available = QuietNativeErrors.Run(() =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        if (_available) AudioHeartbeat.Attach();
        else _warnings.WriteLine("no audio output could be opened; the tour runs without sound");
        return _available;
    }

    /// <summary>One source and the sound or stream that plays it.</summary>
    private sealed class Voice(AudioSource source, string path, AudioLevels levels) : IDisposable
    {
        private Sound _sound;
        private Music _music;
        private bool _streams;
        private bool _loaded;
        private bool _opened;
        private bool _ready;
        private float? _length;
        private bool _lengthRead;
        private int _playCount;
        private bool _playing;

        private float Heard => levels.Heard(source.Volume, source.Loop);

        /// <summary>With no device: the source's clock, which the frame loop runs in game time, gets the length the file's header tells.</summary>
        public void FollowSilently()
        {
            if (_lengthRead || !source.IsPlaying || !source.IsActiveAndEnabled) return;
            _lengthRead = true;
            if (SoundFileLength.Read(path) is { } length) source.SetLength(length);
        }

        public void Follow(TextWriter warnings)
        {
            bool wanted = source.IsPlaying && source.IsActiveAndEnabled;
            if (!wanted && !_playing) return;
            if (!Load(warnings))
            {
                // A sound that cannot be played still keeps its time, as without a device.
                FollowSilently();
                return;
            }

            if (wanted && source.PlayCount != _playCount)
            {
                _playCount = source.PlayCount;
                Restart();
                // A sound starts at 0 this frame; a stream goes on to fill its first buffers.
                if (!_streams) return;
            }
            if (!wanted)
            {
                Halt();
                return;
            }
            if (!_playing) return;

            // The source's time is the game clock's, which also ends it at its length: the device
            // only plays, so that what the device does (when it starts taking samples, how fast)
            // never changes the state.
            if (_streams)
            {
                Raylib.SetMusicVolume(_music, Heard);
                Raylib.UpdateMusicStream(_music);
                if (!Raylib.IsMusicStreamPlaying(_music)) EndedOnDevice();
                return;
            }
            Raylib.SetSoundVolume(_sound, Heard);
            if (Raylib.IsSoundPlaying(_sound)) return;
            if (source.Loop) Raylib.PlaySound(_sound);
            else EndedOnDevice();
        }

        /// <summary>The device played to the end ahead of the game clock: the source ends by its own time, unless its length is unknown.</summary>
        private void EndedOnDevice()
        {
            _playing = false;
            if (source.Length is null) source.MarkFinished();
        }

        private void Restart()
        {
            if (_streams)
            {
                Raylib.StopMusicStream(_music);
                _music.Looping = source.Loop;
                Raylib.SetMusicVolume(_music, Heard);
                Raylib.PlayMusicStream(_music);
            }
            else
            {
                Raylib.StopSound(_sound);
                Raylib.SetSoundVolume(_sound, Heard);
                Raylib.PlaySound(_sound);
            }
            _playing = true;
        }

        private void Halt()
        {
            if (_streams) Raylib.StopMusicStream(_music);
            else Raylib.StopSound(_sound);
            _playing = false;
        }

        /// <summary>Whether the clip is open on the device.</summary>
        public bool IsOpen => _loaded;

        /// <summary>
        /// Opens the clip on the device ahead of its first play: a long one as a stream, a short one
        /// decoded whole. What it learns (the length, a failure) reaches the source only when it plays.
        /// </summary>
        public void Open()
        {
            if (_opened) return;
            _opened = true;
            _length = SoundFileLength.Read(path);
            _streams = Streams(_length);
            if (_streams)
            {
                _music = Raylib.LoadMusicStream(path);
                _loaded = Raylib.IsMusicValid(_music);
                if (_loaded) _length = Raylib.GetMusicTimeLength(_music);
            }
            else
            {
                _sound = Raylib.LoadSound(path);
                _loaded = Raylib.IsSoundValid(_sound);
            }
        }

        private bool Load(TextWriter warnings)
        {
            if (_ready) return _loaded;
            _ready = true;
            Open();
            if (_length is { } seconds) source.SetLength(seconds);
            _lengthRead = true;
            if (!_loaded) warnings.WriteLine($"could not play the sound \"{source.ClipPath}\" of \"{source.Owner.Name}\"");
            return _loaded;
        }

        public void Dispose()
        {
            if (_loaded && _streams) Raylib.UnloadMusicStream(_music);
            else if (_loaded) Raylib.UnloadSound(_sound);
            _loaded = false;
        }
    }
}
