namespace Vorna.Platform.Audio;

/// <summary>
/// A decoded sound: float samples in -1..1, mono or interleaved by channel. Clips are shared
/// data; sources only read them.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
        Length = samples.Length / channels / (float)sampleRate;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>All samples, interleaved when there is more than one channel.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length { get; }

    /// <summary>A mono clip made in code.</summary>
    public static AudioClip Create(string name, int sampleRate, float[] samples) => Create(name, sampleRate, 1, samples);

    /// <summary>A clip made in code; the samples are interleaved when there are several channels.</summary>
    public static AudioClip Create(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels", nameof(samples));
        }

        return new AudioClip(name ?? string.Empty, sampleRate, channels, samples);
    }

    /// <summary>Decodes a RIFF WAVE file: PCM of 8, 16, 24 or 32 bits, or 32/64-bit float.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a WAVE file this reader understands.</exception>
    public static AudioClip FromWav(byte[] data, string name = "")
    {
        (int rate, int channels, float[] samples) = WavFormat.Decode(data);
        return new AudioClip(name, rate, channels, samples);
    }

    /// <summary>Decodes an Ogg Vorbis file.</summary>
    /// <exception cref="InvalidDataException">The bytes are not an Ogg Vorbis stream.</exception>
    public static AudioClip FromOgg(byte[] data, string name = "")
    {
        (int rate, int channels, float[] samples) = OggFormat.Decode(data);
        return new AudioClip(name, rate, channels, samples);
    }

    /// <summary>Loads a .wav or .ogg file; the clip is named after the file without its extension.</summary>
    /// <exception cref="InvalidDataException">Unknown extension or undecodable contents.</exception>
    public static AudioClip FromFile(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        string name = Path.GetFileNameWithoutExtension(path);
        string ext = Path.GetExtension(path).ToLowerInvariant();
        return ext switch
        {
            ".wav" => FromWav(bytes, name),
            ".ogg" => FromOgg(bytes, name),
            _ => throw new InvalidDataException($"{Path.GetFileName(path)}: sounds are .wav or .ogg, not '{ext}'"),
        };
    }

    /// <summary>Encodes the clip as a 16-bit PCM WAVE file (what the window's sound output loads).</summary>
    public byte[] ToWav() => WavFormat.Encode16(SampleRate, Channels, Samples);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
