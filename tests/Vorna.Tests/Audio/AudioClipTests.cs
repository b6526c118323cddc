/*
 * Checks that WAV and Ogg Vorbis bytes decode to the right samples, rate and length, that
 * malformed bytes are refused, and that the game's sounds load by resource name. Most WAV input is
 * built in memory: Le16 and LeF turn numbers into sample bytes and Wav puts a header in front of
 * them. The Ogg input is a fixture file stored beside this source file. One test redirects the
 * shared resource root and has to put it back.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Vorna.Platform.Audio;
using Vorna.Platform.Resources;

namespace Vorna.Tests.Audio;

public sealed class AudioClipTests : EngineTest
{
    /// <summary>
    /// Every row encodes 0, 0.5, -0.5 and -1. Eight-bit samples are unsigned around 128, so 192
    /// gives (192 - 128) / 128 = 0.5. Sixteen-bit ones divide by 32768, and the 24-bit bytes 0, 0,
    /// 0x40 are 0x400000 / 0x800000 = 0.5.
    /// </summary>
    public static TheoryData<string, byte[]> Formats => new()
    {
        { "pcm8", Wav(1, 8, 1, [128, 192, 64, 0]) },
        { "pcm16", Wav(1, 16, 1, Le16(0, 16384, -16384, -32768)) },
        { "pcm24", Wav(1, 24, 1, [0, 0, 0, 0, 0, 0x40, 0, 0, 0xC0, 0, 0, 0x80]) },
        { "float32", Wav(3, 32, 1, LeF(0f, 0.5f, -0.5f, -1f)) },
        { "extensible pcm16", Wav(0xFFFE, 16, 1, Le16(0, 16384, -16384, -32768), subFormat: 1) },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Wav_sample_formats_decode_to_the_same_values(string format, byte[] file)
    {
        AudioClip c = AudioClip.FromWav(file, format);
        Assert.Equal(1, c.Channels);
        Assert.Equal(8000, c.SampleRate);
        Assert.Equal([0f, 0.5f, -0.5f, -1f], c.Samples);
        // Four mono frames at 8000 a second last 0.0005 seconds.
        Assert.Equal(4 / 8000f, c.Length, 6);
    }

    [Fact]
    public void Stereo_wav_keeps_its_channels_interleaved()
    {
        // The four values form two frames of left and right: (0.5, -0.5) and (0, 0.25).
        AudioClip c = AudioClip.FromWav(Wav(1, 16, 2, Le16(16384, -16384, 0, 8192)));
        Assert.Equal(2, c.Channels);
        Assert.Equal(2, c.FrameCount);
        Assert.Equal([0.5f, -0.5f, 0f, 0.25f], c.Samples);
    }

    [Theory]
    [InlineData("short", "not a RIFF WAVE file")]
    [InlineData("no data", "no data chunk")]
    [InlineData("12-bit", "unsupported sample format 1 with 12 bits")]
    [InlineData("data first", "data chunk before the format chunk")]
    public void Malformed_wav_is_rejected_saying_why(string kind, string expected)
    {
        // The layout is a 12-byte RIFF header, the format chunk in bytes 12 to 35 and the data
        // chunk from 36. The slices below rely on these offsets.
        byte[] good = Wav(1, 16, 1, Le16(1, 2));
        // The cases cut inside the RIFF header, cut just after the format chunk, declare 12-bit
        // samples, or swap the two chunks.
        byte[] file = kind switch
        {
            "short" => good[..10],
            "no data" => good[..36],
            "12-bit" => Wav(1, 12, 1, Le16(1, 2)),
            _ => [.. good[..12], .. good[36..], .. good[12..36]],
        };

        InvalidDataException e = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(file));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("ambient_house")]
    [InlineData("vorna_laugh")]
    public void A_generated_sound_loads_and_writes_back_byte_for_byte(string name)
    {
        string? file = GameResources.Resolve("My/Sounds/" + name);
        Assert.NotNull(file);
        AudioClip? c = GameResources.Load<AudioClip>("My/Sounds/" + name);
        Assert.NotNull(c);
        Assert.Equal(name, c.Name);
        Assert.Equal(22050, c.SampleRate);
        Assert.Equal(1, c.Channels);
        // The peak must be loud enough to rule out a silent file and must stay within full scale.
        Assert.InRange(c.Samples.Max(MathF.Abs), 0.3f, 1f);

        // Equality of whole files covers the header layout as well as the rounding of samples back
        // to integers.
        Assert.Equal(File.ReadAllBytes(file), c.ToWav());
        Assert.Equal(c.Samples, AudioClip.FromWav(c.ToWav()).Samples);
    }

    [Fact]
    public void Every_generated_sound_loads()
    {
        string[] names = ["door_creak", "door_open", "lock_clack", "padlock_drop", "keypad_beep", "stool_knock", "footstep", "coin",
            "chest_open", "scare_sting", "vorna_laugh", "vorna_hard_laugh", "heartbeat", "ambient_house", "button_click", "injection_throw"];
        foreach (string n in names)
        {
            AudioClip? c = GameResources.Load<AudioClip>("My/Sounds/" + n);
            // The pattern also fails on null, so a sound that didn't load is reported by its name.
            Assert.True(c is { Length: > 0.03f and < 12f }, n);
        }

        Assert.Empty(ErrorLines);
    }

    [Fact]
    public void Ogg_vorbis_decodes_and_loads_as_a_resource()
    {
        byte[] ogg = File.ReadAllBytes(Fixture("tone.ogg"));
        AudioClip c = AudioClip.FromOgg(ogg, "tone");
        Assert.Equal(22050, c.SampleRate);
        Assert.Equal(1, c.Channels);
        Assert.Equal(0.5f, c.Length, 2);
        // The steady middle of a 440 Hz tone swings from below -0.2 to above 0.2 about 440 times a second.
        int ups = 0;
        bool low = false;
        // The first and last tenth of the half-second tone are skipped, which leaves a window of
        // 0.3 seconds.
        int from = (int)(0.1f * c.SampleRate);
        int to = (int)(0.4f * c.SampleRate);
        for (int i = from; i < to; i++)
        {
            // A cycle counts only after a dip below -0.2 followed by a rise above 0.2, so small
            // wobbles around zero add nothing. At 440 Hz the window holds about 132 cycles, and
            // 132 / 0.3 = 440.
            if (c.Samples[i] < -0.2f)
            {
                low = true;
            }
            else if (low && c.Samples[i] > 0.2f)
            {
                low = false;
                ups++;
            }
        }

        Assert.InRange(ups / 0.3f, 430f, 450f);

        // The root is static, so it is restored in the finally block even if an assertion fails;
        // otherwise later tests would look for sounds in the temporary folder.
        string root = GameResources.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(TempDir, "My", "Sounds"));
            File.WriteAllBytes(Path.Combine(TempDir, "My", "Sounds", "tone.ogg"), ogg);
            GameResources.Root = TempDir;
            Assert.Equal(c.Samples.Length, GameResources.Load<AudioClip>("My/Sounds/tone")?.Samples.Length);
        }
        finally
        {
            GameResources.Root = root;
        }
    }

    [Fact]
    public void Bytes_that_are_not_ogg_are_rejected()
    {
        Assert.Throws<InvalidDataException>(() => AudioClip.FromOgg(Wav(1, 16, 1, Le16(1, 2))));
        // These bytes start with the right marker but end before a full page header.
        Assert.Throws<InvalidDataException>(() => AudioClip.FromOgg([.. "OggS"u8, 0, 1, 2, 3]));
    }

    [Fact]
    public void A_missing_sound_is_null_with_one_error_line()
    {
        Assert.Null(GameResources.Load<AudioClip>("My/Sounds/not_there"));
        Assert.Single(ErrorLines);
    }

    /// <summary>
    /// The compiler fills in "here" with the path of this source file, so callers must leave it
    /// out, and the source folder must exist where the tests run.
    /// </summary>
    private static string Fixture(string name, [CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, name);

    /// <summary>
    /// Builds a whole WAV file at a fixed 8000 Hz. The data is taken as given, with no pad byte, so
    /// its length should be even, as RIFF chunks require.
    /// </summary>
    private static byte[] Wav(int format, int bits, int channels, byte[] data, int subFormat = 0)
    {
        // The extensible format carries a 40-byte format chunk: the usual 16 bytes, a 2-byte size
        // field and 22 more.
        int fmtSize = format == 0xFFFE ? 40 : 16;
        var o = new byte[20 + fmtSize + 8 + data.Length];
        Span<byte> s = o;
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out the 8 bytes of the tag and of the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], o.Length - 8);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], fmtSize);
        // The cast keeps the low 16 bits, so 0xFFFE is stored as the bytes FE FF.
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], 8000);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], 8000 * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], (short)bits);
        if (format == 0xFFFE)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[36..], 22);
            // The real sample format sits in the first two bytes of the sub-format field; the
            // fields not written here stay zero.
            BinaryPrimitives.WriteInt16LittleEndian(s[44..], (short)subFormat);
        }

        "data"u8.CopyTo(s[(20 + fmtSize)..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[(24 + fmtSize)..], data.Length);
        data.CopyTo(s[(28 + fmtSize)..]);
        return o;
    }

    /// <summary>
    /// Writes the low byte first whatever the machine's own byte order, as WAV requires.
    /// </summary>
    private static byte[] Le16(params short[] values)
    {
        var b = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(i * 2), values[i]);
        }

        return b;
    }

    private static byte[] LeF(params float[] values)
    {
        var b = new byte[values.Length * 4];
        for (int i = 0; i < values.Length; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(i * 4), values[i]);
        }

        return b;
    }
}
