/*
 * Turns a whole Ogg Vorbis byte array into interleaved floats plus sample rate and channel count,
 * the values AudioClip.FromOgg wraps. Decode rejects data without the four-byte Ogg signature
 * before NVorbis opens it, then reads block by block into one growing list.
 */
using NVorbis;

namespace Vorna.Platform.Audio;

/// <summary>Decodes Ogg Vorbis files whole into float samples.</summary>
internal static class OggFormat
{
    public static (int SampleRate, int Channels, float[] Samples) Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 4 || data[0] != 'O' || data[1] != 'g' || data[2] != 'g' || data[3] != 'S')
        {
            throw new InvalidDataException("not an Ogg stream");
        }

        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            // TotalSamples counts per channel, so it is multiplied by channels; this only sets the
            // starting capacity.
            var samples = new List<float>(reader.TotalSamples > 0 ? (int)Math.Min(reader.TotalSamples * channels, int.MaxValue / 2) : 4096);
            float[] buffer = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            {
                samples.AddRange(buffer.AsSpan(0, read));
            }

            return (reader.SampleRate, channels, [.. samples]);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or EndOfStreamException)
        {
            // Callers catch InvalidDataException for bad files, so these decoder failures are
            // wrapped.
            throw new InvalidDataException($"undecodable Ogg Vorbis stream: {e.Message}", e);
        }
    }
}
