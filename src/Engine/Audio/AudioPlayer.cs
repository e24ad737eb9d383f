using SDL;
using Tovaline.Engine.Drawing;
using static SDL.SDL3;

namespace Tovaline.Engine.Audio;

/// <summary>
/// Plays named clips and one playlist of songs through SDL audio streams, which SDL mixes. Without an audio
/// device it keeps its state and stays silent. Call <see cref="Update"/> once a frame for fades and songs.
/// </summary>
public sealed unsafe class AudioPlayer : IDisposable
{
    readonly SDL_AudioDeviceID _device;
    readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    readonly List<Voice> _voices = [];
    readonly Random _random = new();
    Voice? _song;
    IReadOnlyList<string> _playlist = [];
    int _songIndex;
    double _fadeFrom, _fadeTo, _fadeStart, _fadeEnd, _now;
    bool _muted, _paused, _stopAfterFade;
    float _soundVolume = 1, _musicVolume = 1;

    AudioPlayer(SDL_AudioDeviceID device) => this._device = device;

    /// <summary>A player with no device: everything is accepted and nothing is heard.</summary>
    public static AudioPlayer Silent => new(default);

    /// <summary>The default playback device, or a silent player when there is none.</summary>
    public static AudioPlayer Open()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            return Silent;
        }
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = 2, freq = 48000 };
        var device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec);
        return device == 0 ? Silent : new AudioPlayer(device);
    }

    /// <summary>Finds a clip that was not added by name: by default "Sounds/name.wav" under the art folder.</summary>
    public Func<string, AudioClip?> Resolve { get; set; } = DefaultResolve;

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyGains();
        }
    }

    /// <summary>Volume of clips, 0 to 1.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = Math.Clamp(value, 0, 1);
            ApplyGains();
        }
    }

    /// <summary>Master volume of the playlist, 0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Math.Clamp(value, 0, 1);
            ApplyGains();
        }
    }

    /// <summary>The song playing now, if any.</summary>
    public string? CurrentSong => _song?.Name;

    /// <summary>The names of the clips sounding now.</summary>
    public IEnumerable<string> Playing => _voices.Select(v => v.Name);

    public void Add(string name, AudioClip clip) => _clips[name] = clip;

    /// <summary>Plays a clip once at a volume; an unknown clip is ignored.</summary>
    public void Play(string name, float volume = 1)
    {
        if (Clip(name) is not { } clip)
        {
            return;
        }
        var voice = new Voice(name, clip, Math.Clamp(volume, 0, 1), loop: false);
        _voices.Add(voice);
        Start(voice, SoundGain(voice));
    }

    /// <summary>Stops every sounding instance of a clip.</summary>
    public void Stop(string name)
    {
        foreach (var voice in _voices.Where(v => v.Name == name).ToArray())
        {
            End(voice);
        }
    }

    /// <summary>Plays the songs in turn, looping the list, fading in over the given time.</summary>
    public void PlayPlaylist(IReadOnlyList<string> songs, float fadeSeconds = 1, bool shuffle = false)
    {
        _playlist = shuffle ? [.. songs.OrderBy(_ => _random.Next())] : songs;
        _songIndex = 0;
        if (_playlist.Count > 0)
        {
            SwitchSong(_playlist[0], fadeSeconds);
        }
    }

    /// <summary>Fades the current song out and the named one in.</summary>
    public void SwitchSong(string name, float fadeSeconds = 1)
    {
        if (_song?.Name == name)
        {
            return;
        }
        if (_song is not null)
        {
            End(_song);
        }
        _song = Clip(name) is { } clip ? new Voice(name, clip, 1, loop: _playlist.Count <= 1) : null;
        if (_song is not null)
        {
            Fade(0, 1, fadeSeconds, stop: false);
            Start(_song, MusicGain());
        }
    }

    public void StopMusic(float fadeSeconds = 1)
    {
        if (_song is not null)
        {
            Fade(Fader, 0, fadeSeconds, stop: true);
        }
    }

    public void SetPaused(bool value)
    {
        _paused = value;
        if (_device != 0)
        {
            if (value)
            {
                SDL_PauseAudioDevice(_device);
            }
            else
            {
                SDL_ResumeAudioDevice(_device);
            }
        }
    }

    /// <summary>Moves fades on, ends finished clips and starts the playlist's next song.</summary>
    public void Update(double seconds)
    {
        _now = seconds;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].IsDone(_now))
            {
                End(_voices[i]);
            }
            else
            {
                _voices[i].Refill();
            }
        }
        if (_song is { } current)
        {
            if (_stopAfterFade && _now >= _fadeEnd)
            {
                End(current);
                _song = null;
                _stopAfterFade = false;
            }
            else if (current.IsDone(_now) && _playlist.Count > 1 && !_paused)
            {
                _songIndex = (_songIndex + 1) % _playlist.Count;
                End(current);
                _song = null;
                SwitchSong(_playlist[_songIndex], 0.5f);
            }
            else
            {
                current.Refill();
                SetGain(current, MusicGain());
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.ToArray())
        {
            End(voice);
        }
        if (_song is not null)
        {
            End(_song);
        }
        if (_device != 0)
        {
            SDL_CloseAudioDevice(_device);
        }
    }

    float Fader => _fadeEnd <= _fadeStart || _now >= _fadeEnd ? (float)_fadeTo : (float)(_fadeFrom + (_fadeTo - _fadeFrom) * (_now - _fadeStart) / (_fadeEnd - _fadeStart));

    void Fade(float from, float to, float seconds, bool stop)
    {
        (_fadeFrom, _fadeTo, _fadeStart, _fadeEnd, _stopAfterFade) = (from, to, _now, _now + Math.Max(0, seconds), stop);
    }

    float SoundGain(Voice voice) => _muted ? 0 : voice.Volume * _soundVolume;

    float MusicGain() => _muted ? 0 : _musicVolume * Fader;

    void ApplyGains()
    {
        foreach (var voice in _voices)
        {
            SetGain(voice, SoundGain(voice));
        }
        if (_song is not null)
        {
            SetGain(_song, MusicGain());
        }
    }

    AudioClip? Clip(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = _clips[name] = Resolve(name);
        }
        return clip;
    }

    void Start(Voice voice, float gain)
    {
        voice.Started = _now;
        if (_device == 0)
        {
            return;
        }
        var format = voice.Clip.IsFloat ? SDL_AudioFormat.SDL_AUDIO_F32LE : SDL_AudioFormat.SDL_AUDIO_S16LE;
        var spec = new SDL_AudioSpec { format = format, channels = voice.Clip.Channels, freq = voice.Clip.SampleRate };
        voice.Stream = SDL_CreateAudioStream(&spec, null);
        if (voice.Stream is null || !SDL_BindAudioStream(_device, voice.Stream))
        {
            return;
        }
        SDL_SetAudioStreamGain(voice.Stream, gain);
        voice.Refill();
    }

    static void SetGain(Voice voice, float gain)
    {
        if (voice.Stream is not null)
        {
            SDL_SetAudioStreamGain(voice.Stream, gain);
        }
    }

    void End(Voice voice)
    {
        _voices.Remove(voice);
        if (voice.Stream is not null)
        {
            SDL_DestroyAudioStream(voice.Stream);
            voice.Stream = null;
        }
        voice.Ended = true;
    }

    static AudioClip? DefaultResolve(string name)
    {
        var file = Path.Combine(Resources.Root, "Sounds", name + ".wav");
        try
        {
            return File.Exists(file) ? AudioClip.FromWavFile(file) : null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Console.Error.WriteLine($"Could not read the sound \"{name}\": {e.Message}");
            return null;
        }
    }

    sealed class Voice(string name, AudioClip clip, float volume, bool loop)
    {
        // What of the clip is queued: a streamed clip is read a second ahead of what the device plays.
        long _queued;
        bool _fed;
        bool _loop = loop;
        byte[]? _chunk;

        public string Name { get; } = name;

        public AudioClip Clip { get; } = clip;

        public float Volume { get; } = volume;

        public SDL_AudioStream* Stream { get; set; }

        public double Started { get; set; }

        public bool Ended { get; set; }

        public bool IsDone(double now) => Ended || (Stream is null ? !_loop && now - Started >= Clip.Seconds : !_loop && _fed && SDL_GetAudioStreamQueued(Stream) == 0);

        /// <summary>
        /// Queues what the device is to play next: a clip in memory whole (again, for a loop, when little of it is
        /// left), a streamed one a quarter of a second at a time while less than a second is queued.
        /// </summary>
        public void Refill()
        {
            if (Stream is null || (_fed && !_loop))
            {
                return;
            }
            if (!Clip.IsStreamed)
            {
                if (!_fed || SDL_GetAudioStreamQueued(Stream) <= Clip.BytesPerSecond / 2)
                {
                    Put(Clip.Samples);
                    Fed();
                }
                return;
            }
            var frame = Clip.BytesPerSample * Clip.Channels;
            _chunk ??= new byte[Math.Max(1, Clip.BytesPerSecond / 4 / frame) * frame];
            while (SDL_GetAudioStreamQueued(Stream) < Clip.BytesPerSecond)
            {
                if (_queued >= Clip.Length)
                {
                    Fed();
                    if (!_loop)
                    {
                        return;
                    }
                    _queued = 0;
                }
                var read = Clip.Read(_queued, _chunk);
                if (read == 0)
                {
                    // The file went: what is queued plays out, and the sound ends there.
                    (_queued, _loop) = (Clip.Length, false);
                    continue;
                }
                Put(_chunk.AsSpan(0, read));
                _queued += read;
            }
        }

        void Put(ReadOnlySpan<byte> samples)
        {
            fixed (byte* start = samples)
            {
                SDL_PutAudioStreamData(Stream, (nint)start, samples.Length);
            }
        }

        void Fed()
        {
            if (!_loop)
            {
                SDL_FlushAudioStream(Stream);
            }
            _fed = true;
        }
    }
}
