using PalaceWalk.Engine.Audio;
using PalaceWalk.Engine.Scenes;
using Raylib_cs;

namespace PalaceWalk.Desktop.Audio;

/// <summary>
/// Plays the scene's audio sources through the default audio output: follows each source's play
/// count, stop and volume every frame. The device opens only when a source has a sound file; with no
/// audio device the app goes on silently after one warning.
/// </summary>
public sealed class AudioOutput : IDisposable
{
    private readonly string _assetsRoot;
    private readonly TextWriter _warnings;
    private readonly List<Voice> _voices = [];
    private bool _opened;
    private bool _available;

    public AudioOutput(Scene scene, string assetsRoot, TextWriter warnings)
    {
        _assetsRoot = assetsRoot;
        _warnings = warnings;
        foreach (var source in scene.PartsOf<AudioSource>())
            if (source.ClipPath is not null) _voices.Add(new Voice(source));
    }

    /// <summary>Brings what is heard in line with the sources; called once per frame.</summary>
    public void Update()
    {
        if (_voices.Count == 0 || !EnsureDevice()) return;
        foreach (var voice in _voices) voice.Follow(_assetsRoot, _warnings);
    }

    public void Dispose()
    {
        foreach (var voice in _voices) voice.Dispose();
        if (_available) Raylib.CloseAudioDevice();
        _available = false;
    }

    private bool EnsureDevice()
    {
        if (_opened) return _available;
        _opened = true;
        Raylib.InitAudioDevice();
        _available = Raylib.IsAudioDeviceReady();
        if (!_available) _warnings.WriteLine("no audio output could be opened; the tour runs without sound");
        return _available;
    }

    /// <summary>One source and the sound stream it plays.</summary>
    private sealed class Voice(AudioSource source) : IDisposable
    {
        private Music _music;
        private bool _loaded;
        private bool _failed;
        private int _playCount;
        private bool _playing;

        public void Follow(string assetsRoot, TextWriter warnings)
        {
            bool wanted = source.IsPlaying && source.IsActiveAndEnabled;
            if (!wanted && !_playing) return;
            if (!Load(assetsRoot, warnings)) return;

            if (wanted && source.PlayCount != _playCount)
            {
                _playCount = source.PlayCount;
                Raylib.StopMusicStream(_music);
                Raylib.PlayMusicStream(_music);
                _playing = true;
            }
            else if (!wanted && _playing)
            {
                Raylib.StopMusicStream(_music);
                _playing = false;
                return;
            }
            if (!_playing) return;
            Raylib.SetMusicVolume(_music, source.Volume);
            Raylib.UpdateMusicStream(_music);
            if (!Raylib.IsMusicStreamPlaying(_music))
            {
                _playing = false;
                source.MarkFinished();
            }
        }

        private bool Load(string assetsRoot, TextWriter warnings)
        {
            if (_loaded) return true;
            if (_failed) return false;
            string path = Path.Combine(assetsRoot, source.ClipPath!);
            _music = Raylib.LoadMusicStream(path);
            if (!Raylib.IsMusicValid(_music))
            {
                _failed = true;
                warnings.WriteLine($"could not play the sound \"{source.ClipPath}\" of \"{source.Owner.Name}\"");
                return false;
            }
            _music.Looping = source.Loop;
            _loaded = true;
            return true;
        }

        public void Dispose()
        {
            if (_loaded) Raylib.UnloadMusicStream(_music);
            _loaded = false;
        }
    }
}
