using System.Text.Json;
using Tovaline.Client.Core;
using Tovaline.Engine.Audio;
using Tovaline.Engine.Drawing;
using Tovaline.Engine.Nodes;
using Tovaline.Rules.Core;

namespace Tovaline.Client.UI.Sound;

/// <summary>
/// Sound effects at the player's effect volume, the town's music at the music volume, and silence while an
/// advertisement plays. Effects read their volume when they play; the music follows the preference at once.
/// </summary>
public sealed partial class SoundManager(PlayerPreferencesManager preferences, Func<Stage?>? stage = null)
{
    public const string BGM_Main = "MainTheme";
    public const string BGM_Game = "GameTheme_01";
    public const string MainPlaylist = "MainPlaylist";
    public const string PlaylistController = "PlaylistController";
    const float MusicFadeSeconds = 0.75f;

    readonly Func<Stage?> _stage = stage ?? (() => Stage.Current);

    AudioPlayer? Audio => _stage()?.Audio;

    public void Init()
    {
        SyncMusicVolume();
        preferences.OnMusicVolumeChanged += OnMusicVolumeChanged;
    }

    public void SyncMusicVolume()
    {
        if (Audio is { } audio)
        {
            audio.MusicVolume = preferences.MusicVolume;
        }
    }

    public void OnMusicVolumeChanged(float volume) => SyncMusicVolume();

    /// <summary>Plays a clip now, or after a delay counted in real time, at the effect volume of that moment.</summary>
    public void PlayClip(string clipName, float delay = 0)
    {
        if (delay > float.Epsilon && _stage() is { } running)
        {
            running.Scheduler.Call(delay, () => PlayNow(clipName), realtime: true);
            return;
        }

        PlayNow(clipName);
    }

    public void StopSound(string clipName) => Audio?.Stop(clipName);

    public void Mute() => SetMuted(true);

    public void Unmute() => SetMuted(false);

    /// <summary>Starts the town's playlist and fades it in.</summary>
    public void PlayBGSound()
    {
        SyncMusicVolume();
        Audio?.PlayPlaylist(PlaylistSongs(MainPlaylist), MusicFadeSeconds);
    }

    /// <summary>Fades the music out; the next <see cref="PlayBGSound"/> starts the playlist again.</summary>
    public void StopBGSound() => Audio?.StopMusic(MusicFadeSeconds);

    public void SwitchBGM(string songName) => Audio?.SwitchSong(songName, MusicFadeSeconds);

    /// <summary>The delayed check after the experience changed: a level-up that has become possible chimes.</summary>
    public void PlayReadyToLevelUp()
    {
        _stage()?.Scheduler.Call(0.75, () =>
        {
            if (GameState.Player?.CheckLevelUp() == true)
            {
                PlayClip("Player_ready_levelup", 0.25f);
            }
        }, realtime: true);
    }

    void PlayNow(string clipName) => Audio?.Play(clipName, preferences.SoundVolume);

    void SetMuted(bool muted)
    {
        if (Audio is { } audio)
        {
            audio.Muted = muted;
        }
    }

    /// <summary>The songs of a playlist, from its file under the sound assets.</summary>
    static List<string> PlaylistSongs(string playlist)
    {
        var file = Path.Combine(Resources.Root, "Sounds", "Music", playlist + ".json");
        if (!File.Exists(file))
        {
            return [];
        }

        using var document = JsonDocument.Parse(File.ReadAllText(file));
        return document.RootElement.TryGetProperty("songs", out var songs) && songs.ValueKind == JsonValueKind.Array
            ? [.. songs.EnumerateArray().Where(song => song.ValueKind == JsonValueKind.String).Select(song => song.GetString()!)]
            : [];
    }
}
