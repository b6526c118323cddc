/*
 * Converts between WAVE bytes and interleaved float samples for AudioClip. Decode walks the chunks
 * after the 12-byte header, keeps the format fields and, at the first data chunk, passes its bytes
 * to Convert and returns, so a format chunk must come earlier. Encode16 goes the other way,
 * writing a fixed 44-byte header and 16-bit PCM. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Vorna.Platform.Audio;

/// <summary>Reads and writes RIFF WAVE files.</summary>
internal static class WavFormat
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    public static (int SampleRate, int Channels, float[] Samples) Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        int format = -1;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        int pos = 12;
        // A chunk starts with a 4-byte tag and a 4-byte size; a tail shorter than 8 bytes ends the
        // walk. Unknown chunks are skipped.
        while (pos + 8 <= data.Length)
        {
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(pos + 4));
            int body = pos + 8;
            // Writers that stream often leave the data size unset or too large: take what is there.
            int size = (int)Math.Min(declared, (uint)(data.Length - body));
            if (Tag(data, pos, "fmt "))
            {
                // The last field read below, bits, occupies bytes 14 and 15.
                if (size < 16)
                {
                    throw new InvalidDataException("format chunk too short");
                }

                ReadOnlySpan<byte> f = data.AsSpan(body, size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The code sits in bytes 24 and 25, hence 26. A shorter chunk keeps 0xFFFE, which
                // Convert rejects.
                if (format == FormatExtensible && size >= 26)
                {
                    // The sub-format GUID starts with the plain format code.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                }
            }
            else if (Tag(data, pos, "data"))
            {
                // The stored code is unsigned 16-bit, so -1 can only mean that no format chunk has
                // been read.
                if (format < 0)
                {
                    throw new InvalidDataException("data chunk before the format chunk");
                }

                if (channels < 1 || rate < 1)
                {
                    throw new InvalidDataException($"bad format: {channels} channels at {rate} Hz");
                }

                return (rate, channels, Convert(data.AsSpan(body, size), format, bits, channels));
            }

            // Chunks are padded to an even length.
            pos = body + size + (size & 1);
        }

        throw new InvalidDataException(format < 0 ? "no format chunk" : "no data chunk");
    }

    public static byte[] Encode16(int sampleRate, int channels, float[] samples)
    {
        int dataBytes = samples.Length * 2;
        // 44 is 12 bytes of RIFF header, 24 of format chunk and 8 of data chunk header.
        byte[] o = new byte[44 + dataBytes];
        Span<byte> s = o;
        WriteTag(s, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        WriteTag(s, 8, "WAVE");
        WriteTag(s, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        WriteTag(s, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // A sample of 1.0 scales to 32768, one above the largest short, and is clamped to 32767;
        // -1.0 fits exactly.
        for (int i = 0; i < samples.Length; i++)
        {
            // The same scale as decoding, so 16-bit samples survive a round trip exactly.
            short q = (short)Math.Clamp(MathF.Round(samples[i] * 32768f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + (i * 2))..], q);
        }

        return o;
    }

    /// <summary>
    /// Scales integer PCM by its full range to -1..1; float samples pass through unscaled and may
    /// exceed it.
    /// </summary>
    private static float[] Convert(ReadOnlySpan<byte> raw, int format, int bits, int channels)
    {
        int bytesPer = bits / 8;
        bool known = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!known)
        {
            throw new InvalidDataException($"unsupported sample format {format} with {bits} bits");
        }

        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames, so 4 samples, and 2 bytes are ignored.
        int frames = raw.Length / (bytesPer * channels);
        float[] o = new float[frames * channels];
        for (int i = 0; i < o.Length; i++)
        {
            ReadOnlySpan<byte> b = raw.Slice(i * bytesPer, bytesPer);
            // 8-bit PCM is unsigned with silence at 128; the wider sizes are signed. The 24-bit
            // case shifts up and back to spread the sign bit: FF FF FF becomes -1, not 16777215.
            o[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (b[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
                (FormatPcm, 24) => ((b[0] | (b[1] << 8) | (b[2] << 16)) << 8 >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(b),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(b),
            };
        }

        return o;
    }

    /// <summary>
    /// Gives false instead of throwing when fewer than four bytes remain at the offset.
    /// </summary>
    private static bool Tag(byte[] d, int at, string tag) =>
        at + 4 <= d.Length && d[at] == tag[0] && d[at + 1] == tag[1] && d[at + 2] == tag[2] && d[at + 3] == tag[3];

    private static void WriteTag(Span<byte> s, int at, string tag)
    {
        for (int i = 0; i < 4; i++)
        {
            s[at + i] = (byte)tag[i];
        }
    }
}
