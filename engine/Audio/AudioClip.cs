/*
 * Turns WAV and Ogg Vorbis data, generated tones or ready-made arrays into one in-memory form that
 * AudioModule's mixer reads directly. LoadWav walks the RIFF chunks, remembers the format and
 * hands the data bytes to Convert, while LoadOgg gathers floats that NVorbis has already decoded.
 * Paths with sample data validate layout first and end in the private constructor; a silent clip
 * has its own constructor and keeps just a length. Both loaders report malformed input as
 * InvalidDataException.
 */
using NVorbis;

namespace SixthHour.Engine;

/// <summary>
/// Sound data in memory: interleaved float samples in [-1, 1] at <see cref="Frequency"/> frames per second.
/// Made from samples, from a WAV file (8, 16, 24 or 32-bit integer PCM, or 32-bit float) or from an Ogg Vorbis file.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Longest clip loaded from a file, in frames (an hour at 48 kHz); longer data is an error.</summary>
    public const int MaxFrames = 48000 * 3600;

    public string Name { get; set; }
    /// <summary>Frames per second.</summary>
    public int Frequency { get; }
    /// <summary>
    /// The mixer sends a mono clip to both sides and hears just the first two channels of a wider
    /// one.
    /// </summary>
    public int Channels { get; }
    /// <summary>The samples, channel by channel within each frame.</summary>
    public float[] Samples { get; }
    /// <summary>Frames (samples per channel).</summary>
    public int SampleFrames { get; }
    /// <summary>Seconds.</summary>
    public float Length { get; }
    /// <summary>Whether the clip has no sound data (a silent clip known by its length).</summary>
    public bool IsSilent => Samples.Length == 0;

    /// <summary>
    /// Checks nothing itself: callers must pass non-zero channels and frequency, since both are
    /// divisors here, and an array of whole frames.
    /// </summary>
    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name ?? "";
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        SampleFrames = samples.Length / channels;
        // For example, 44100 stereo samples at 44100 Hz are 22050 frames, so 0.5 seconds.
        Length = (float)SampleFrames / frequency;
    }

    /// <summary>A silent clip of <paramref name="length"/> seconds (it plays and ends like any other, making no sound).</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative or non-finite length.</exception>
    public AudioClip(string name, float length)
    {
        // The finite test is needed beside the sign test because NaN < 0 is false.
        if (!float.IsFinite(length) || length < 0) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds, at least 0.");
        Name = name ?? "";
        Samples = Array.Empty<float>();
        Channels = 1;
        Frequency = 44100;
        // The frame count is kept although the array is empty, because the mixer moves its cursor
        // against it to find the end: 0.5 seconds gives 22050 frames.
        SampleFrames = (int)Math.Round(length * Frequency);
        Length = length;
    }

    /// <summary>A clip from interleaved samples (they are used as they are, not copied).</summary>
    /// <exception cref="ArgumentException">No samples array, 0 or more than 8 channels, a frequency out of 1..384000, or a length that is not whole frames.</exception>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1 || channels > 8) throw new ArgumentException("A clip has 1 to 8 channels.", nameof(channels));
        if (frequency < 1 || frequency > 384000) throw new ArgumentException("A clip's frequency is 1 to 384000 frames per second.", nameof(frequency));
        // Three samples in stereo would leave half a frame. The channel check comes first, so this
        // never divides by zero.
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not make whole frames.", nameof(samples));
        return new AudioClip(name, samples, channels, frequency);
    }

    /// <summary>A mono sine tone (a stand-in sound for tests and prototypes).</summary>
    public static AudioClip Tone(string name, float hertz, float seconds, int frequency = 44100, float amplitude = 0.5f)
    {
        // At least one frame, so even zero seconds gives a clip with data, which IsSilent does not
        // count as silent.
        int n = Math.Max(1, (int)(seconds * frequency));
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / frequency);
        return FromSamples(name, s, 1, frequency);
    }

    /// <summary>Loads a WAV or Ogg Vorbis file by its extension.</summary>
    public static AudioClip Load(string path) =>
        Path.GetExtension(path).Equals(".ogg", StringComparison.OrdinalIgnoreCase) ? LoadOgg(path) : LoadWav(path);

    /// <exception cref="InvalidDataException">Not a WAV file this engine reads.</exception>
    public static AudioClip LoadWav(string path)
    {
        using var f = File.OpenRead(path);
        return LoadWav(f, Path.GetFileNameWithoutExtension(path));
    }

    /// <exception cref="InvalidDataException">Not a WAV stream this engine reads.</exception>
    public static AudioClip LoadWav(Stream stream, string name = "")
    {
        ArgumentNullException.ThrowIfNull(stream);
        // The reader is disposed on return but leaves the caller's stream open; the path overload
        // closes the file it opened.
        using var r = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        try
        {
            if (Tag(r) != "RIFF") throw new InvalidDataException("Not a RIFF file.");
            r.ReadUInt32();
            if (Tag(r) != "WAVE") throw new InvalidDataException("Not a WAVE file.");
            int format = -1, channels = 0, rate = 0, bits = 0;
            // Leaves only by returning at the first data chunk or by throwing. With no data chunk,
            // Tag runs out of bytes and the catch below reports it.
            while (true)
            {
                string id = Tag(r);
                // Held as long because an unsigned 32-bit size above 2147483647 would turn
                // negative in an int.
                long size = r.ReadUInt32();
                if (id == "fmt ")
                {
                    if (size < 16) throw new InvalidDataException("The format chunk is too short.");
                    format = r.ReadUInt16();
                    channels = r.ReadUInt16();
                    rate = r.ReadInt32();
                    r.ReadInt32();
                    r.ReadUInt16();
                    bits = r.ReadUInt16();
                    long rest = size - 16;
                    // An extensible header stores the real format at the start of its sub-format
                    // GUID, after 2 + 2 + 4 bytes of other fields. With a 40-byte chunk, rest is
                    // 24 here and 14 after this block.
                    if (format == 0xFFFE && rest >= 10)
                    {
                        r.ReadUInt16(); r.ReadUInt16(); r.ReadUInt32();
                        format = r.ReadUInt16(); // first bytes of the sub-format GUID
                        rest -= 10;
                    }
                    // RIFF pads odd-sized chunks to an even length; without the extra byte the
                    // next tag would be read one byte off.
                    Skip(r, rest + (size & 1));
                }
                else if (id == "data")
                {
                    // Format is still -1 if no format chunk was read. These checks also keep the
                    // frame-size divisor below from being zero.
                    if (format < 0) throw new InvalidDataException("The data chunk comes before the format chunk.");
                    if (format != 1 && format != 3) throw new InvalidDataException($"WAV format {format} is not supported (PCM and float only).");
                    if (channels < 1 || channels > 8) throw new InvalidDataException($"A WAV file with {channels} channels is not supported.");
                    if (rate < 1 || rate > 384000) throw new InvalidDataException($"A sample rate of {rate} is not supported.");
                    if (format == 1 && bits is not (8 or 16 or 24 or 32)) throw new InvalidDataException($"{bits}-bit PCM is not supported.");
                    if (format == 3 && bits != 32) throw new InvalidDataException($"{bits}-bit float is not supported.");
                    int bytesPer = bits / 8;
                    // A header may claim more than the stream holds, so the size is cut to what
                    // remains.
                    if (stream.CanSeek) size = Math.Min(size, stream.Length - stream.Position);
                    // Integer division drops a partial last frame: 10 bytes of 16-bit stereo give
                    // 2 frames of 4 bytes.
                    long frames = size / (bytesPer * channels);
                    if (frames > MaxFrames) throw new InvalidDataException("The WAV file is too long.");
                    var bytes = r.ReadBytes((int)(frames * bytesPer * channels));
                    // ReadBytes returns fewer bytes when the stream ends, so frames are recounted;
                    // truncated sound data gives a shorter clip, not an error.
                    frames = bytes.Length / (bytesPer * channels);
                    var samples = new float[frames * channels];
                    Convert(bytes, samples, format, bits);
                    return new AudioClip(name, samples, channels, rate);
                }
                else Skip(r, size + (size & 1));
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The WAV file ends early.");
        }
    }

    private static string Tag(BinaryReader r)
    {
        var b = r.ReadBytes(4);
        // ReadBytes does not throw on a short read, so the end of the stream is signalled here.
        if (b.Length < 4) throw new EndOfStreamException();
        return System.Text.Encoding.ASCII.GetString(b);
    }

    private static void Skip(BinaryReader r, long bytes)
    {
        if (bytes <= 0) return;
        var s = r.BaseStream;
        if (s.CanSeek)
        {
            // Seeking past the end can succeed without complaint, so the bound is tested before
            // moving.
            if (s.Position + bytes > s.Length) throw new EndOfStreamException();
            s.Seek(bytes, SeekOrigin.Current);
        }
        else
        {
            var buf = new byte[4096];
            while (bytes > 0)
            {
                // Read may return less than asked, hence the loop counts down what actually
                // arrived; zero means the stream ended.
                int n = s.Read(buf, 0, (int)Math.Min(buf.Length, bytes));
                if (n <= 0) throw new EndOfStreamException();
                bytes -= n;
            }
        }
    }

    /// <summary>
    /// Fills all of the output, whose length decides how many bytes are used. Integers are divided
    /// by the size of their negative limit, so the lowest value becomes exactly -1 and the highest
    /// stays just below 1.
    /// </summary>
    private static void Convert(byte[] b, float[] o, int format, int bits)
    {
        int n = o.Length;
        switch (bits)
        {
            case 8:
                // 8-bit WAV is unsigned with silence at 128: 0 becomes -1 and 255 about 0.992.
                for (int i = 0; i < n; i++) o[i] = (b[i] - 128) / 128f;
                break;
            case 16:
                // The cast to short restores the sign: bytes 00 80 make 0x8000, which is -32768
                // and so -1.
                for (int i = 0; i < n; i++) o[i] = (short)(b[2 * i] | (b[2 * i + 1] << 8)) / 32768f;
                break;
            case 24:
                for (int i = 0; i < n; i++)
                {
                    // The three bytes go in the top of the int so that the shift back by 8 carries
                    // the sign down: FF FF FF becomes -256, then -1.
                    int v = (b[3 * i] << 8) | (b[3 * i + 1] << 16) | (b[3 * i + 2] << 24);
                    o[i] = (v >> 8) / 8388608f;
                }
                break;
            case 32:
                // BlockCopy counts bytes, not elements, hence n * 4.
                if (format == 3) Buffer.BlockCopy(b, 0, o, 0, n * 4);
                else for (int i = 0; i < n; i++) o[i] = BitConverter.ToInt32(b, 4 * i) / 2147483648f;
                break;
        }
        // NaN or infinity would spread through the mixer's sums, and its final clamp lets NaN
        // through, so such samples become silence.
        if (format == 3)
            for (int i = 0; i < n; i++) if (!float.IsFinite(o[i])) o[i] = 0f;
    }

    /// <exception cref="InvalidDataException">Not an Ogg Vorbis file.</exception>
    public static AudioClip LoadOgg(string path)
    {
        using var f = File.OpenRead(path);
        return LoadOgg(f, Path.GetFileNameWithoutExtension(path));
    }

    /// <exception cref="InvalidDataException">Not an Ogg Vorbis stream.</exception>
    public static AudioClip LoadOgg(Stream stream, string name = "")
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            // False keeps the stream open when the reader is disposed.
            using var v = new VorbisReader(stream, false);
            int channels = v.Channels, rate = v.SampleRate;
            if (channels < 1 || channels > 8 || rate < 1 || rate > 384000) throw new InvalidDataException("Unsupported Ogg Vorbis layout.");
            // The reported total only sizes the list; when it is zero, or not below the limit, the
            // list starts at 65536 and grows.
            var list = new List<float>(v.TotalSamples > 0 && v.TotalSamples < MaxFrames ? (int)v.TotalSamples * channels : 1 << 16);
            var buf = new float[4096 * channels];
            int read;
            while ((read = v.ReadSamples(buf, 0, buf.Length)) > 0)
            {
                for (int i = 0; i < read; i++) list.Add(buf[i]);
                // Tested after each block on what was really decoded, so an overlong stream stops
                // soon after passing the limit.
                if (list.Count / channels > MaxFrames) throw new InvalidDataException("The Ogg file is too long.");
            }
            // Trims samples that do not fill a frame, as the private constructor expects.
            int whole = list.Count - list.Count % channels;
            var samples = new float[whole];
            list.CopyTo(0, samples, 0, whole);
            return new AudioClip(name, samples, channels, rate);
        }
        catch (InvalidDataException) { throw; }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or EndOfStreamException or IndexOutOfRangeException or NullReferenceException)
        {
            // Gives callers one exception type for the decoder's various failures, keeping the
            // cause as inner exception; types outside the filter pass through unchanged.
            throw new InvalidDataException("Not a readable Ogg Vorbis stream: " + e.Message, e);
        }
    }

    public override string ToString() => $"AudioClip \"{Name}\" ({Length:0.###} s)";
}
