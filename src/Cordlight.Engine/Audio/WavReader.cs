/*
 * Turns WAVE data into an AudioClip of floats. The path overload loads the file and hands its
 * bytes to the span overload, which walks the chunks, remembers the format fields and the sample
 * bytes, and decodes only after the walk, so the two chunks may come in either order. Layouts it
 * cannot handle end in InvalidDataException.
 */
using System.Buffers.Binary;

namespace Cordlight.Engine.Audio;

/// <summary>Reads RIFF WAVE files: 8-, 16-, 24- or 32-bit integer PCM and 32-bit float, mono or stereo.</summary>
public static class WavReader
{
    public static AudioClip Read(string path)
    {
        // The span overload knows only the clip name, so its format errors are rethrown with the
        // path in front; I/O errors pass through unchanged.
        try
        {
            return Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"{path}: {exception.Message}", exception);
        }
    }

    public static AudioClip Read(ReadOnlySpan<byte> data, string name)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        int format = 0, channels = 0, sampleRate = 0, bits = 0;
        ReadOnlySpan<byte> samples = default;
        bool haveFormat = false, haveData = false;
        int offset = 12;
        // Each pass needs a full 8-byte header, four of id and four of size; fewer trailing bytes
        // are ignored. Unknown chunks are skipped, and a repeated one replaces the earlier.
        while (offset + 8 <= data.Length)
        {
            var id = data.Slice(offset, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(offset + 4, 4));
            int body = offset + 8;
            if (size < 0 || body + size > data.Length)
            {
                // A truncated last chunk: take what is there.
                size = data.Length - body;
            }

            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 14, 2));
                if (format == 0xFFFE && size >= 26)
                {
                    // WAVE_FORMAT_EXTENSIBLE: the real format is the first two bytes of the sub-format GUID.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 24, 2));
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = data.Slice(body, size);
                haveData = true;
            }

            // Chunks are padded to even length, and the size field leaves the pad out: a size of 5
            // advances 6 bytes. Without this, the next header would be read one byte off.
            offset = body + size + (size & 1);
        }

        if (!haveFormat || !haveData)
        {
            throw new InvalidDataException($"missing the {(haveFormat ? "data" : "fmt ")} chunk");
        }

        if (channels is < 1 or > 2 || sampleRate <= 0)
        {
            throw new InvalidDataException($"unsupported layout: {channels} channels at {sampleRate} Hz");
        }

        return new AudioClip(name, Decode(samples, format, bits), channels, sampleRate);
    }

    private static float[] Decode(ReadOnlySpan<byte> bytes, int format, int bits)
    {
        int width = bits / 8;
        // Format 1 is integer PCM and 3 is float, which is accepted only at 4 bytes a sample.
        if ((format != 1 && format != 3) || width is < 1 or > 4 || (format == 3 && width != 4))
        {
            throw new InvalidDataException($"unsupported sample format {format} with {bits} bits (only PCM and 32-bit float)");
        }

        // Whole samples only: 7 bytes at width 2 give 3 samples, and the odd byte is dropped.
        var result = new float[bytes.Length / width];
        for (int i = 0; i < result.Length; i++)
        {
            var s = bytes.Slice(i * width, width);
            // Integers are divided by their type's magnitude, so the lowest value maps to -1.
            // 8-bit samples are unsigned with silence at 128, so 0 gives -1. For 24 bits, the
            // sbyte cast on the top byte carries the sign: 00 00 80 becomes -8388608, hence -1.
            // Floats are taken as stored, without clamping.
            result[i] = (format, width) switch
            {
                (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (_, 1) => (s[0] - 128) / 128f,
                (_, 2) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (_, 3) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
            };
        }

        return result;
    }
}
