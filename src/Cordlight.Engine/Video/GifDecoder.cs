/*
 * Walks a GIF's blocks in file order and composes each image onto one RGBA canvas, copying that
 * canvas out as a sprite after every image. Delay, disposal and transparency come from a control
 * block ahead of an image and are held in locals until that image uses them. For each image, the
 * sub-blocks are unpacked into colour indices, drawn, copied out, and only then disposed of, so
 * disposal shapes the next frame. Malformed input surfaces as InvalidDataException, which callers
 * rely on to report a bad file.
 */
using System.Buffers.Binary;

namespace Cordlight.Engine.Video;

/// <summary>
/// Reads animated GIF files (87a and 89a) into whole frames: each frame is the logical screen as it looks
/// once that image is drawn, honouring transparency, interlacing and the three disposal methods, so a
/// player can show frames without keeping any state. Managed code only, so the headless host decodes too.
/// </summary>
public static class GifDecoder
{
    /// <summary>What a frame with no delay, or one of a hundredth of a second, is shown for (browsers do the same).</summary>
    public const double ShortDelaySeconds = 0.1;

    /// <summary>
    /// Codes grow to at most 12 bits, so they run from 0 to 4095.
    /// </summary>
    private const int MaxCodes = 4096;

    public static VideoClip Decode(string path)
    {
        // Only format errors are rewrapped, to add the path; failures to read the file pass
        // through as they are.
        try
        {
            return Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        }
        catch (InvalidDataException exception)
        {
            throw new InvalidDataException($"{path}: {exception.Message}", exception);
        }
    }

    public static VideoClip Decode(ReadOnlySpan<byte> data, string name)
    {
        var (sprites, durations) = DecodeFrames(data, name);
        return VideoClip.FromFrames(name, sprites, durations);
    }

    /// <summary>
    /// The two lists run in parallel, one duration per frame, and are never returned empty: a file
    /// without images throws. VideoClip calls this directly to fill an existing clip instead of
    /// making a new one.
    /// </summary>
    internal static (List<UI.Sprite> Frames, List<double> Durations) DecodeFrames(ReadOnlySpan<byte> data, string name)
    {
        // The signature (6 bytes) and screen descriptor (7) must both be present; testing the
        // length first keeps the slices in range.
        if (data.Length < 13 || !(data[..6].SequenceEqual("GIF87a"u8) || data[..6].SequenceEqual("GIF89a"u8)))
        {
            throw new InvalidDataException("not a GIF file");
        }

        int width = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(6, 2));
        int height = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(8, 2));
        if (width == 0 || height == 0)
        {
            throw new InvalidDataException("the logical screen is empty");
        }

        byte packed = data[10];
        int offset = 13;
        byte[]? globalTable = null;
        if ((packed & 0x80) != 0)
        {
            // The low three bits hold the table size as a power of two, at 3 bytes per colour: 0
            // gives 2 colours (6 bytes), 7 gives 256 (768 bytes).
            int size = 3 << ((packed & 7) + 1);
            globalTable = Slice(data, offset, size, "global colour table").ToArray();
            offset += size;
        }

        // Starts all zero, so pixels that no image covers stay fully transparent.
        var canvas = new byte[width * height * 4];
        var frames = new List<UI.Sprite>();
        var durations = new List<double>();
        int delay = 0, disposal = 0, transparent = -1;
        // Running out of data between blocks ends the loop just as the trailer byte does, so a
        // file without a trailer still decodes.
        while (offset < data.Length)
        {
            byte introducer = data[offset++];
            if (introducer == 0x3B)
            {
                break;
            }

            if (introducer == 0x21)
            {
                byte label = Slice(data, offset, 1, "extension label")[0];
                offset++;
                if (label == 0xF9)
                {
                    // Byte 0 is the sub-block's size, 1 the flags, 2 and 3 the delay, 4 the
                    // transparent index. The offset stays put, because the skip below must start
                    // at that size byte.
                    var control = Slice(data, offset, 6, "graphic control extension");
                    disposal = (control[1] >> 2) & 7;
                    delay = BinaryPrimitives.ReadUInt16LittleEndian(control.Slice(2, 2));
                    // No byte-sized index can equal -1, so it stands for no transparency.
                    transparent = (control[1] & 1) != 0 ? control[4] : -1;
                }

                offset = SkipSubBlocks(data, offset);
                continue;
            }

            if (introducer != 0x2C)
            {
                throw new InvalidDataException($"unknown block 0x{introducer:X2} at byte {offset - 1}");
            }

            var descriptor = Slice(data, offset, 9, "image descriptor");
            offset += 9;
            int left = BinaryPrimitives.ReadUInt16LittleEndian(descriptor[..2]);
            int top = BinaryPrimitives.ReadUInt16LittleEndian(descriptor.Slice(2, 2));
            int frameWidth = BinaryPrimitives.ReadUInt16LittleEndian(descriptor.Slice(4, 2));
            int frameHeight = BinaryPrimitives.ReadUInt16LittleEndian(descriptor.Slice(6, 2));
            byte imagePacked = descriptor[8];
            // A local table replaces the global one for this image only.
            byte[]? table = globalTable;
            if ((imagePacked & 0x80) != 0)
            {
                int size = 3 << ((imagePacked & 7) + 1);
                table = Slice(data, offset, size, "local colour table").ToArray();
                offset += size;
            }

            if (table is null)
            {
                throw new InvalidDataException($"frame {frames.Count} has no colour table");
            }

            int minCodeSize = Slice(data, offset, 1, "LZW code size")[0];
            offset++;
            // Codes start one bit wider than this value and may not pass 12 bits, hence the limit
            // of 11.
            if (minCodeSize is < 1 or > 11)
            {
                throw new InvalidDataException($"frame {frames.Count}: LZW code size {minCodeSize} is out of range");
            }

            int start = offset;
            offset = SkipSubBlocks(data, offset);
            // The slice still holds the size bytes and the terminator; Decompress steps over them
            // itself.
            var indices = Decompress(data[start..offset], minCodeSize, frameWidth * frameHeight);

            // Disposal 3 puts back what was under the frame, so keep it before drawing.
            byte[]? under = disposal == 3 ? (byte[])canvas.Clone() : null;
            Draw(canvas, width, height, indices, table, transparent, left, top, frameWidth, frameHeight, (imagePacked & 0x40) != 0);
            // The frame gets its own copy because later images go on changing the canvas.
            frames.Add(UI.Sprite.FromPixels($"{name}#{frames.Count}", width, height, (byte[])canvas.Clone()));
            // Delays are in hundredths of a second: 2 gives 0.02 s, while 0 and 1 give 0.1 s.
            durations.Add(delay < 2 ? ShortDelaySeconds : delay / 100.0);
            if (disposal == 2)
            {
                Clear(canvas, width, height, left, top, frameWidth, frameHeight);
            }
            else if (under is not null)
            {
                canvas = under;
            }

            // A control block covers just the next image, so its values must not leak into later
            // ones.
            delay = 0;
            disposal = 0;
            transparent = -1;
        }

        if (frames.Count == 0)
        {
            throw new InvalidDataException("no frames");
        }

        return (frames, durations);
    }

    /// <summary>
    /// Turns a read past the end into InvalidDataException, the type callers catch, instead of a
    /// range error from the span.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, int offset, int length, string what) =>
        offset + length <= data.Length ? data.Slice(offset, length) : throw new InvalidDataException($"the file ends inside the {what}");

    /// <summary>Past a run of data sub-blocks and its empty terminator.</summary>
    private static int SkipSubBlocks(ReadOnlySpan<byte> data, int offset)
    {
        while (true)
        {
            int size = Slice(data, offset, 1, "data sub-blocks")[0];
            offset++;
            if (size == 0)
            {
                return offset;
            }

            // Called for its bounds check alone; the result is not needed.
            Slice(data, offset, size, "data sub-blocks");
            offset += size;
        }
    }

    /// <summary>Variable-length LZW over the sub-blocks' bytes, codes packed from the least significant bit.</summary>
    private static byte[] Decompress(ReadOnlySpan<byte> blocks, int minCodeSize, int pixelCount)
    {
        var output = new byte[pixelCount];
        var prefix = new short[MaxCodes];
        var suffix = new byte[MaxCodes];
        var stack = new byte[MaxCodes + 1];
        int clear = 1 << minCodeSize, end = clear + 1;
        for (int i = 0; i < clear; i++)
        {
            suffix[i] = (byte)i;
        }

        // With a minimum size of 8, clear is 256, end is 257, the first free entry is 258 and
        // codes start at 9 bits.
        int codeSize = minCodeSize + 1, next = clear + 2, previous = -1, written = 0;
        byte first = 0;
        int bits = 0, bitCount = 0, position = 0, blockLeft = 0;
        while (written < pixelCount)
        {
            // Codes may straddle bytes and sub-blocks, so leftover bits carry over. At most 11 are
            // held before a byte is added, which fits the int easily.
            while (bitCount < codeSize)
            {
                if (blockLeft == 0)
                {
                    if (position >= blocks.Length || (blockLeft = blocks[position++]) == 0)
                    {
                        // Data that ends early is not an error: the remaining pixels keep index 0.
                        return output;
                    }
                }

                bits |= blocks[position++] << bitCount;
                bitCount += 8;
                blockLeft--;
            }

            int code = bits & ((1 << codeSize) - 1);
            bits >>= codeSize;
            bitCount -= codeSize;
            if (code == clear)
            {
                codeSize = minCodeSize + 1;
                next = clear + 2;
                previous = -1;
                continue;
            }

            if (code == end)
            {
                break;
            }

            // The first code after a clear must be a plain index, and adds no entry since there is
            // no previous string to extend.
            if (previous < 0)
            {
                if (code >= clear)
                {
                    throw new InvalidDataException($"LZW code {code} before any entry exists");
                }

                output[written++] = (byte)code;
                first = (byte)code;
                previous = code;
                continue;
            }

            if (code > next)
            {
                throw new InvalidDataException($"LZW code {code} is past the table's next entry {next}");
            }

            int incoming = code, depth = 0;
            if (code == next)
            {
                // The entry being made right now: the previous string plus its own first byte.
                stack[depth++] = first;
                code = previous;
            }

            // Entries link backwards from their last byte, so the string is stacked and then
            // popped in reading order.
            while (code >= clear)
            {
                stack[depth++] = suffix[code];
                code = prefix[code];
            }

            first = suffix[code];
            stack[depth++] = first;
            // A string may run past the last pixel; the excess is dropped.
            while (depth > 0 && written < pixelCount)
            {
                output[written++] = stack[--depth];
            }

            // The new entry is the previous string plus the first byte of this one. Once the table
            // is full, nothing is added and codes stay at 12 bits until a clear.
            if (next < MaxCodes)
            {
                prefix[next] = (short)previous;
                suffix[next] = first;
                next++;
                // Widens as soon as the next entry needs another bit: from 9 to 10 bits when next
                // reaches 512.
                if (next == 1 << codeSize && codeSize < 12)
                {
                    codeSize++;
                }
            }

            // The walk above has overwritten code, so the code as read is kept instead.
            previous = incoming;
        }

        return output;
    }

    private static void Draw(byte[] canvas, int width, int height, byte[] indices, byte[] table, int transparent,
        int left, int top, int frameWidth, int frameHeight, bool interlaced)
    {
        int colours = table.Length / 3;
        for (int row = 0; row < frameHeight; row++)
        {
            int y = top + (interlaced ? InterlacedRow(row, frameHeight) : row);
            if (y >= height)
            {
                // Skips rather than stops, because interlaced rows arrive out of order and a later
                // one may still land on the canvas.
                continue;
            }

            for (int column = 0; column < frameWidth; column++)
            {
                int x = left + column;
                int index = indices[row * frameWidth + column];
                // Pixels off the right edge, transparent ones and indices beyond the table leave
                // the canvas as it was.
                if (x >= width || index == transparent || index >= colours)
                {
                    continue;
                }

                int at = (y * width + x) * 4;
                canvas[at] = table[index * 3];
                canvas[at + 1] = table[index * 3 + 1];
                canvas[at + 2] = table[index * 3 + 2];
                canvas[at + 3] = 255;
            }
        }
    }

    /// <summary>Where the n-th stored row goes: every 8th row from 0, every 8th from 4, every 4th from 2, every 2nd from 1.</summary>
    private static int InterlacedRow(int stored, int height)
    {
        // For height 10 the passes hold 2, 1, 2 and 5 rows. Stored row 4 becomes 2 after the first
        // pass and 1 after the second, so it lands on row 2 + 1 * 4 = 6.
        int pass1 = (height + 7) / 8, pass2 = (height + 3) / 8, pass3 = (height + 1) / 4;
        if (stored < pass1)
        {
            return stored * 8;
        }

        stored -= pass1;
        if (stored < pass2)
        {
            return 4 + stored * 8;
        }

        stored -= pass2;
        return stored < pass3 ? 2 + stored * 4 : 1 + (stored - pass3) * 2;
    }

    /// <summary>Disposal 2: the frame's rectangle goes back to the background, which players show as clear.</summary>
    private static void Clear(byte[] canvas, int width, int height, int left, int top, int frameWidth, int frameHeight)
    {
        // Clips to the canvas and zeroes all four channels: a frame 10 wide at left 95 on a canvas
        // 100 wide clears 5 pixels, or 20 bytes, per row.
        for (int y = top; y < Math.Min(height, top + frameHeight); y++)
        {
            int from = (y * width + left) * 4;
            int count = Math.Max(0, Math.Min(width, left + frameWidth) - left) * 4;
            Array.Clear(canvas, from, count);
        }
    }
}
