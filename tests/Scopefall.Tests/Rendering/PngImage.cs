/*
 * Decodes a PNG file into a flat RGBA array so that tests can question its pixels. Load checks the
 * signature's first bytes, walks the chunks to gather the size, colour type and compressed data,
 * then inflates that data and undoes each row's filter from the top down, because a row may depend
 * on the one above. The private constructor leaves Load as the way in. MeanBrightness and Count
 * both read through the indexer, which drops alpha.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Scopefall.Tests.Rendering;

/// <summary>
/// Just enough PNG reading for screenshots: 8-bit RGB or RGBA, not interlaced, all five row
/// filters. Pixels come out as RGBA bytes, rows from the top.
/// </summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>
    /// Takes x from the left and y from the top. Keep x within 0 to Width - 1: the index is flat,
    /// so x equal to Width lands on the next row's first pixel.
    /// </summary>
    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int at = (y * Width + x) * 4;
            return (Rgba[at], Rgba[at + 1], Rgba[at + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 8 || bytes[0] != 0x89 || bytes[1] != (byte)'P') throw new InvalidDataException($"{path} is not a PNG file.");
        int width = 0, height = 0, colorType = 0;
        // A PNG may split one zlib stream over several IDAT chunks at any byte, so the pieces are
        // joined here in file order before inflating.
        using var compressed = new MemoryStream();
        int offset = 8;
        while (offset + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(offset));
            string type = System.Text.Encoding.ASCII.GetString(bytes, offset + 4, 4);
            var data = bytes.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException($"{path}: only 8-bit, non-interlaced PNG is read here.");
                colorType = data[9];
                if (colorType is not (2 or 6)) throw new InvalidDataException($"{path}: colour type {colorType} is not RGB or RGBA.");
            }
            else if (type == "IDAT")
            {
                compressed.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            // The 12 is the chunk's length, type and checksum fields, 4 bytes each, around the
            // data.
            offset += 12 + length;
        }
        int channels = colorType == 6 ? 4 : 3;
        int stride = width * channels;
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        // Each stored row carries one filter byte before its pixels: an RGB image 1280 wide has a
        // stride of 3840 and takes 3841 bytes a row.
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row. The swap after
        // each row then makes the finished row the previous one.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Filters work on bytes, so left is the same channel one pixel back. It is already
                // restored, since the row is decoded in place from left to right.
                int left = i >= channels ? row[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // Sums are made as int and cut back to a byte, wrapping modulo 256 as PNG
                // requires: 250 + 10 gives 4.
                row[i] = filter switch
                {
                    0 => row[i],
                    1 => (byte)(row[i] + left),
                    2 => (byte)(row[i] + up),
                    3 => (byte)(row[i] + (left + up) / 2),
                    4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                    _ => throw new InvalidDataException($"{path}: unknown row filter {filter}."),
                };
            }
            for (int x = 0; x < width; x++)
            {
                int target = (y * width + x) * 4;
                rgba[target] = row[x * channels];
                rgba[target + 1] = row[x * channels + 1];
                rgba[target + 2] = row[x * channels + 2];
                rgba[target + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }
            (previous, row) = (row, previous);
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>Mean brightness (0-255) of a rectangle.</summary>
    public double MeanBrightness(int x, int y, int width, int height)
    {
        double sum = 0;
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
            {
                var (r, g, b) = this[i, j];
                sum += (r + g + b) / 3.0;
            }
        return sum / (width * height);
    }

    /// <summary>How many pixels of a rectangle match.</summary>
    public int Count(int x, int y, int width, int height, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int j = y; j < y + height; j++)
            for (int i = x; i < x + width; i++)
            {
                var (r, g, b) = this[i, j];
                if (match(r, g, b)) count++;
            }
        return count;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. With a = 10, b = 20,
        // c = 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
