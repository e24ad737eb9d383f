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
    readonly SDL_AudioDeviceID device;
    readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);
    readonly List<Voice> voices = [];
    readonly Random random = new();
    Voice? song;
    IReadOnlyList<string> playlist = [];
    int songIndex;
    double fadeFrom, fadeTo, fadeStart, fadeEnd, now;
    bool muted, paused, stopAfterFade;
    float soundVolume = 1, musicVolume = 1;

    AudioPlayer(SDL_AudioDeviceID device) => this.device = device;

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
        get => muted;
        set
        {
            muted = value;
            ApplyGains();
        }
    }

    /// <summary>Volume of clips, 0 to 1.</summary>
    public float SoundVolume
    {
        get => soundVolume;
        set
        {
            soundVolume = Math.Clamp(value, 0, 1);
            ApplyGains();
        }
    }

    /// <summary>Master volume of the playlist, 0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = Math.Clamp(value, 0, 1);
            ApplyGains();
        }
    }

    /// <summary>The song playing now, if any.</summary>
    public string? CurrentSong => song?.Name;

    /// <summary>The names of the clips sounding now.</summary>
    public IEnumerable<string> Playing => voices.Select(v => v.Name);

    public void Add(string name, AudioClip clip) => clips[name] = clip;

    /// <summary>Plays a clip once at a volume; an unknown clip is ignored.</summary>
    public void Play(string name, float volume = 1)
    {
        if (Clip(name) is not { } clip)
        {
            return;
        }
        var voice = new Voice(name, clip, Math.Clamp(volume, 0, 1), loop: false);
        voices.Add(voice);
        Start(voice, SoundGain(voice));
    }

    /// <summary>Stops every sounding instance of a clip.</summary>
    public void Stop(string name)
    {
        foreach (var voice in voices.Where(v => v.Name == name).ToArray())
        {
            End(voice);
        }
    }

    /// <summary>Plays the songs in turn, looping the list, fading in over the given time.</summary>
    public void PlayPlaylist(IReadOnlyList<string> songs, float fadeSeconds = 1, bool shuffle = false)
    {
        playlist = shuffle ? [.. songs.OrderBy(_ => random.Next())] : songs;
        songIndex = 0;
        if (playlist.Count > 0)
        {
            SwitchSong(playlist[0], fadeSeconds);
        }
    }

    /// <summary>Fades the current song out and the named one in.</summary>
    public void SwitchSong(string name, float fadeSeconds = 1)
    {
        if (song?.Name == name)
        {
            return;
        }
        if (song is not null)
        {
            End(song);
        }
        song = Clip(name) is { } clip ? new Voice(name, clip, 1, loop: playlist.Count <= 1) : null;
        if (song is not null)
        {
            Fade(0, 1, fadeSeconds, stop: false);
            Start(song, MusicGain());
        }
    }

    public void StopMusic(float fadeSeconds = 1)
    {
        if (song is not null)
        {
            Fade(Fader, 0, fadeSeconds, stop: true);
        }
    }

    public void SetPaused(bool value)
    {
        paused = value;
        if (device != 0)
        {
            if (value)
            {
                SDL_PauseAudioDevice(device);
            }
            else
            {
                SDL_ResumeAudioDevice(device);
            }
        }
    }

    /// <summary>Moves fades on, ends finished clips and starts the playlist's next song.</summary>
    public void Update(double seconds)
    {
        now = seconds;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].IsDone(now))
            {
                End(voices[i]);
            }
        }
        if (song is { } current)
        {
            if (stopAfterFade && now >= fadeEnd)
            {
                End(current);
                song = null;
                stopAfterFade = false;
            }
            else if (current.IsDone(now) && playlist.Count > 1 && !paused)
            {
                songIndex = (songIndex + 1) % playlist.Count;
                End(current);
                song = null;
                SwitchSong(playlist[songIndex], 0.5f);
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
        foreach (var voice in voices.ToArray())
        {
            End(voice);
        }
        if (song is not null)
        {
            End(song);
        }
        if (device != 0)
        {
            SDL_CloseAudioDevice(device);
        }
    }

    float Fader => fadeEnd <= fadeStart || now >= fadeEnd ? (float)fadeTo : (float)(fadeFrom + (fadeTo - fadeFrom) * (now - fadeStart) / (fadeEnd - fadeStart));

    void Fade(float from, float to, float seconds, bool stop)
    {
        (fadeFrom, fadeTo, fadeStart, fadeEnd, stopAfterFade) = (from, to, now, now + Math.Max(0, seconds), stop);
    }

    float SoundGain(Voice voice) => muted ? 0 : voice.Volume * soundVolume;

    float MusicGain() => muted ? 0 : musicVolume * Fader;

    void ApplyGains()
    {
        foreach (var voice in voices)
        {
            SetGain(voice, SoundGain(voice));
        }
        if (song is not null)
        {
            SetGain(song, MusicGain());
        }
    }

    AudioClip? Clip(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            clip = clips[name] = Resolve(name);
        }
        return clip;
    }

    void Start(Voice voice, float gain)
    {
        voice.Started = now;
        if (device == 0)
        {
            return;
        }
        var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = voice.Clip.Channels, freq = voice.Clip.SampleRate };
        voice.Stream = SDL_CreateAudioStream(&spec, null);
        if (voice.Stream is null || !SDL_BindAudioStream(device, voice.Stream))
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
        voices.Remove(voice);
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
            return File.Exists(file) ? AudioClip.FromWav(File.ReadAllBytes(file)) : null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Console.Error.WriteLine($"Could not read the sound \"{name}\": {e.Message}");
            return null;
        }
    }

    sealed class Voice(string name, AudioClip clip, float volume, bool loop)
    {
        public string Name { get; } = name;

        public AudioClip Clip { get; } = clip;

        public float Volume { get; } = volume;

        public SDL_AudioStream* Stream { get; set; }

        public double Started { get; set; }

        public bool Ended { get; set; }

        bool fed;

        public bool IsDone(double now) => Ended || (Stream is null ? !loop && now - Started >= Clip.Seconds : !loop && fed && SDL_GetAudioStreamQueued(Stream) == 0);

        /// <summary>Queues the clip (again, for a loop, when little is left).</summary>
        public void Refill()
        {
            if (Stream is null || (fed && (!loop || SDL_GetAudioStreamQueued(Stream) > Clip.SampleRate * Clip.Channels * sizeof(float) / 2)))
            {
                return;
            }
            fixed (float* samples = Clip.Samples)
            {
                SDL_PutAudioStreamData(Stream, (nint)samples, Clip.Samples.Length * sizeof(float));
            }
            if (!loop)
            {
                SDL_FlushAudioStream(Stream);
            }
            fed = true;
        }
    }
}
