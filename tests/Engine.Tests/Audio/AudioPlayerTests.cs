/*
 * Checks the audio player's timekeeping without a sound device, and how WAV data becomes clips.
 * The player is a silent one that moves on only as a test passes times to Update, so songs change
 * and fade without real waiting. WAV files are built byte by byte here, which lets a test compare
 * what a clip reads with the exact bytes written. Long files are expected to be streamed from
 * disk, short ones to be held in memory.
 */
using Tovaline.Engine.Audio;

namespace Tovaline.Engine.Tests.Audio;

public sealed class AudioPlayerTests
{
    /// <summary>
    /// All samples are zero, a thousand for each second: Tone(0.5) holds 500.
    /// </summary>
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
        // A name that was not added is passed over: it neither throws nor joins the playing list.
        audio.Play("unknown");
        Assert.Equal(["pop", "pop"], audio.Playing);
        audio.Stop("pop");
        Assert.Empty(audio.Playing);

        audio.PlayPlaylist(["a", "b"], fadeSeconds: 1);
        Assert.Equal("a", audio.CurrentSong);
        // Past the two seconds of the first song, yet before the second can have ended.
        audio.Update(2.5);
        Assert.Equal("b", audio.CurrentSong);
        audio.StopMusic(0.5f);
        // Beyond the half-second fade, after which no song may be current.
        audio.Update(3.1);
        Assert.Null(audio.CurrentSong);
    }

    [Fact]
    public void A_long_wav_file_is_read_as_it_plays_and_a_short_one_held()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            static byte[] Wav(int frames)
            {
                var wav = new byte[44 + (frames * 2)];
                "RIFF"u8.CopyTo(wav);
                // A RIFF size leaves out the eight bytes of the tag and the size itself.
                BitConverter.GetBytes(wav.Length - 8).CopyTo(wav, 4);
                "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
                BitConverter.GetBytes(16).CopyTo(wav, 16);
                BitConverter.GetBytes((short)1).CopyTo(wav, 20);
                BitConverter.GetBytes((short)1).CopyTo(wav, 22);
                BitConverter.GetBytes(44100).CopyTo(wav, 24);
                // Bytes a second: 44100 frames of one 16-bit sample, two bytes each.
                BitConverter.GetBytes(88200).CopyTo(wav, 28);
                BitConverter.GetBytes((short)2).CopyTo(wav, 32);
                BitConverter.GetBytes((short)16).CopyTo(wav, 34);
                "data"u8.CopyTo(wav.AsSpan(36));
                BitConverter.GetBytes(frames * 2).CopyTo(wav, 40);
                for (var i = 44; i < wav.Length; i++)
                {
                    // The pattern repeats only every 256 bytes, so a read from a slightly wrong
                    // offset gives different bytes.
                    wav[i] = (byte)(i * 7);
                }
                return wav;
            }
            var song = Path.Combine(folder.FullName, "Song.wav");
            // At 44100 frames a second this is ten seconds, and the 4410 frames below are a tenth
            // of one.
            var songBytes = Wav(441_000);
            File.WriteAllBytes(song, songBytes);
            var pop = Path.Combine(folder.FullName, "Pop.wav");
            File.WriteAllBytes(pop, Wav(4410));

            var streamed = AudioClip.FromWavFile(song);
            var held = AudioClip.FromWavFile(pop);
            Assert.Equal((true, 10.0, false, 0.1), (streamed.IsStreamed, streamed.Seconds, held.IsStreamed, held.Seconds));
            var middle = new byte[1000];
            Assert.Equal(1000, streamed.Read(500_000, middle));
            // Read counts its offsets from the first sample byte, so the 44 header bytes are added
            // to find the same place in the file.
            Assert.Equal(songBytes.AsSpan(44 + 500_000, 1000).ToArray(), middle);
            // A read across the end returns just the bytes that are left.
            Assert.Equal(2, streamed.Read(streamed.Length - 2, middle));

            // A song whose file went is silent from there on, as is one past its end.
            File.Delete(song);
            Assert.Equal(0, streamed.Read(0, middle));
            using var audio = AudioPlayer.Silent;
            audio.Add("song", streamed);
            audio.PlayPlaylist(["song"]);
            Assert.Equal("song", audio.CurrentSong);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_wav_file_is_read_and_a_broken_one_refused()
    {
        var wav = new List<byte>();
        void Text(string s) => wav.AddRange(System.Text.Encoding.ASCII.GetBytes(s));
        void Int(int v) => wav.AddRange(BitConverter.GetBytes(v));
        void Short(short v) => wav.AddRange(BitConverter.GetBytes(v));
        Text("RIFF");
        // The 36 header bytes that follow this field, plus four bytes of samples.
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
        var samples = new byte[8];
        Assert.Equal(4, clip.Read(0, samples));
        // Little endian: 16384 is 0x4000 and -32768 is 0x8000, so the low byte comes first in each
        // pair.
        Assert.Equal((byte[])[0x00, 0x40, 0x00, 0x80], samples[..4]);
        Assert.Equal((false, 8000, 2 / 8000.0), (clip.IsFloat, clip.SampleRate, clip.Seconds));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("RIFFxxxxWAVE"u8));
        // The junk chunk claims 0x7fffffff bytes but two follow, so its size must not be believed.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav([.. "RIFFxxxxWAVEjunk"u8, 0xff, 0xff, 0xff, 0x7f, 1, 2]));
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("nope"u8));
    }
}
