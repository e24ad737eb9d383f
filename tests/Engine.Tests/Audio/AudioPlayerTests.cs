using Tovaline.Engine.Audio;

namespace Tovaline.Engine.Tests.Audio;

public sealed class AudioPlayerTests
{
    static AudioClip Tone(double seconds) => new(new float[(int)(seconds * 1000)], 1, 1000);

    [Fact]
    public void Without_a_device_clips_and_songs_keep_time_in_silence()
    {
        using var audio = AudioPlayer.Silent;
        audio.Add("pop", Tone(0.5));
        audio.Add("a", Tone(2));
        audio.Add("b", Tone(2));
        audio.Update(0);
        audio.Play("pop");
        audio.Play("pop");
        audio.Play("unknown");
        Assert.Equal(["pop", "pop"], audio.Playing);
        audio.Stop("pop");
        Assert.Empty(audio.Playing);

        audio.PlayPlaylist(["a", "b"], fadeSeconds: 1);
        Assert.Equal("a", audio.CurrentSong);
        audio.Update(2.5);
        Assert.Equal("b", audio.CurrentSong);
        audio.StopMusic(0.5f);
        audio.Update(3.1);
        Assert.Null(audio.CurrentSong);
    }

    [Fact]
    public void A_wav_file_is_read_and_a_broken_one_refused()
    {
        var wav = new List<byte>();
        void Text(string s) => wav.AddRange(System.Text.Encoding.ASCII.GetBytes(s));
        void Int(int v) => wav.AddRange(BitConverter.GetBytes(v));
        void Short(short v) => wav.AddRange(BitConverter.GetBytes(v));
        Text("RIFF");
        Int(36 + 4);
        Text("WAVEfmt ");
        Int(16);
        Short(1);
        Short(1);
        Int(8000);
        Int(16000);
        Short(2);
        Short(16);
        Text("data");
        Int(4);
        Short(16384);
        Short(-32768);
        var clip = AudioClip.FromWav(wav.ToArray());
        // Kept as the file's 16-bit samples, which the device converts as it plays.
        Assert.Equal((byte[])[0x00, 0x40, 0x00, 0x80], clip.Pcm);
        Assert.Equal((false, 8000, 2 / 8000.0), (clip.IsFloat, clip.SampleRate, clip.Seconds));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("RIFFxxxxWAVE"u8));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav([.. "RIFFxxxxWAVEjunk"u8, 0xff, 0xff, 0xff, 0x7f, 1, 2]));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("nope"u8));
    }
}
