/*
 * Checks how AudioClip turns WAV data, Ogg Vorbis data or raw samples into interleaved floats
 * between -1 and 1, and how it refuses data it cannot read. Wav builds small files in memory with
 * adjustable header fields, so a test can state its input bytes and the exact result. The Ogg
 * decoding test needs the sox program, because it makes its input at run time. Tests that need a
 * real path write to the temp folder and delete the file in a finally block.
 */
using System.Text;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Audio;

public class AudioClipTests
{
    /// <summary>A WAV file in memory, with an extra chunk before the data as some editors write.</summary>
    private static MemoryStream Wav(int format, int channels, int rate, int bits, byte[] data, bool extraChunk = true, int? declaredSize = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms, Encoding.ASCII, leaveOpen: true);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size is left at 0, so these tests also require a loader that finds the chunks
        // without relying on it.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((ushort)format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extraChunk)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            // The declared size is 3 but four bytes follow, since RIFF chunks are padded to an
            // even length. A reader that skips just 3 would look for the next chunk name one byte
            // early and miss the data.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(declaredSize ?? data.Length);
        w.Write(data);
        w.Flush();
        ms.Position = 0;
        return ms;
    }

    [Fact]
    public void LoadWav_Reads16BitStereo_8BitMono_AndFloat()
    {
        // 16-bit samples divide by 32768, so 16384 becomes 0.5 and -32768 becomes -1. Eight bytes
        // at 2 channels x 2 bytes make 2 frames.
        var pcm16 = new byte[8];
        BitConverter.GetBytes((short)16384).CopyTo(pcm16, 0);   // L  0.5
        BitConverter.GetBytes((short)-32768).CopyTo(pcm16, 2);  // R -1
        BitConverter.GetBytes((short)0).CopyTo(pcm16, 4);
        BitConverter.GetBytes((short)-16384).CopyTo(pcm16, 6);
        var c = AudioClip.LoadWav(Wav(1, 2, 22050, 16, pcm16), "pasos");
        Assert.Equal(("pasos", 2, 22050, 2), (c.Name, c.Channels, c.Frequency, c.SampleFrames));
        Assert.Equal(new[] { 0.5f, -1f, 0f, -0.5f }, c.Samples);
        Assert.Equal(2f / 22050, c.Length, 6);

        // 8-bit WAV samples are unsigned with silence at 128: 255 gives (255 - 128) / 128, and 0
        // gives -1.
        var c8 = AudioClip.LoadWav(Wav(1, 1, 8000, 8, new byte[] { 128, 255, 0 }, extraChunk: false));
        Assert.Equal(new[] { 0f, 127 / 128f, -1f }, c8.Samples);

        var f = new byte[8];
        BitConverter.GetBytes(0.25f).CopyTo(f, 0);
        BitConverter.GetBytes(float.NaN).CopyTo(f, 4);
        var cf = AudioClip.LoadWav(Wav(3, 1, 48000, 32, f));
        Assert.Equal(new[] { 0.25f, 0f }, cf.Samples); // a broken sample is silence, not NaN in the mix
    }

    [Fact]
    public void LoadWav_ClampsADataSizeLargerThanTheFile()
    {
        // Six bytes are present, so the declared size must be cut to 6, which is 3 frames of one
        // 16-bit channel.
        var c = AudioClip.LoadWav(Wav(1, 1, 8000, 16, new byte[6], declaredSize: int.MaxValue));
        Assert.Equal(3, c.SampleFrames);
    }

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "not RIFF", Encoding.ASCII.GetBytes("OggS0000WAVEfmt ") },
        { "too short", Encoding.ASCII.GetBytes("RIFF") },
        { "ADPCM", Wav(2, 1, 8000, 4, new byte[4]).ToArray() },
        { "no channels", Wav(1, 0, 8000, 16, new byte[4]).ToArray() },
        { "12-bit", Wav(1, 1, 8000, 12, new byte[4]).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void LoadWav_RejectsWhatItCannotRead(string why, byte[] bytes)
    {
        Assert.NotNull(why);
        Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav(new MemoryStream(bytes)));
    }

    [Fact]
    public void LoadOgg_RejectsAStreamThatIsNotVorbis()
    {
        Assert.Throws<InvalidDataException>(() => AudioClip.LoadOgg(new MemoryStream(Encoding.ASCII.GetBytes("RIFF....WAVEfmt this is not ogg at all"))));
    }

    [Fact]
    public void LoadOgg_DecodesAVorbisTone()
    {
        // The fixture is made here with the machine's sound tool: half a second of 440 Hz, stereo, 22.05 kHz.
        string path = Path.Combine(Path.GetTempPath(), $"sixthhour-{Guid.NewGuid():N}.ogg");
        try
        {
            var psi = new System.Diagnostics.ProcessStartInfo("sox", $"-n -r 22050 -c 2 \"{path}\" synth 0.5 sine 440")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // Process.Start throws Win32Exception when sox cannot be started; the rethrow names
            // the tool, so the failure is not taken for a decoding fault.
            System.Diagnostics.Process p;
            try { p = System.Diagnostics.Process.Start(psi); }
            catch (System.ComponentModel.Win32Exception e) { throw new InvalidOperationException("sox is needed to make the Ogg fixture.", e); }
            p.WaitForExit(20000);
            Assert.Equal(0, p.ExitCode);

            var c = AudioClip.Load(path);
            Assert.Equal((2, 22050), (c.Channels, c.Frequency));
            Assert.InRange(c.Length, 0.49f, 0.51f);
            // Each channel crosses zero twice per cycle: about 440 times in half a second.
            for (int ch = 0; ch < 2; ch++)
            {
                int crossings = 0;
                // Samples are interleaved, so channel ch of frame i sits at 2 * i + ch. A crossing
                // is a change of sign between neighbouring frames of the same channel.
                for (int i = 1; i < c.SampleFrames; i++)
                    if ((c.Samples[2 * (i - 1) + ch] < 0) != (c.Samples[2 * i + ch] < 0)) crossings++;
                Assert.InRange(crossings, 430, 450);
            }
            float peak = 0;
            foreach (var v in c.Samples) peak = MathF.Max(peak, MathF.Abs(v));
            Assert.InRange(peak, 0.5f, 1f);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Load_PicksTheReaderByExtension()
    {
        string path = Path.Combine(Path.GetTempPath(), $"sixthhour-{Guid.NewGuid():N}.wav");
        try
        {
            File.WriteAllBytes(path, Wav(1, 1, 8000, 16, new byte[16]).ToArray());
            var c = AudioClip.Load(path);
            // 16 bytes of 16-bit mono are 8 frames, and the clip is named after the file, without
            // its extension.
            Assert.Equal(8, c.SampleFrames);
            Assert.Equal(Path.GetFileNameWithoutExtension(path), c.Name);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void FromSamples_AndSilentClips_KnowTheirLength()
    {
        // 4410 frames at 44100 Hz last 0.1 s. The sample count must divide evenly by a nonzero
        // channel count, so 3 samples for 2 channels and 0 channels both throw.
        var c = AudioClip.FromSamples("x", new float[4410 * 2], 2, 44100);
        Assert.Equal(0.1f, c.Length, 5);
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("x", new float[3], 2, 44100));
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("x", new float[2], 0, 44100));
        var silent = new AudioClip("silencio", 1.25f);
        Assert.Equal(1.25f, silent.Length);
        Assert.True(silent.IsSilent);
    }
}
