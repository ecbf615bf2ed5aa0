/*
 * Draws into an in-memory RGB raster that starts with background, grid and axes from the
 * constructor, which fixes both scales for good. Series and Mark then turn data into pixel
 * positions through X and Y, and every shape, glyphs included, ends in Fill, which overwrites what
 * is there, so the order of calls decides what lies on top. Legend only collects entries; Save
 * paints them last, compresses the raster and writes the PNG through Chunk and Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MonsterHeist.Bench;

/// <summary>
/// A line chart written as a PNG: series over time in hours on a logarithmic scale of dollars (income
/// and wallet span many powers of ten), with marks at chosen times, labelled axes and a legend, so the
/// picture reads without a caption. Encodes the file itself: one IDAT, no filter.
/// </summary>
public sealed class PngPlot
{
    /// <summary>
    /// These margins leave columns 110 to 1179 and rows 45 to 530 for data; X and Y map into
    /// exactly that area.
    /// </summary>
    private const int Width = 1200;
    private const int Height = 600;
    private const int Left = 110;
    private const int Right = 20;
    private const int Top = 44;
    private const int Bottom = 70;
    private const int LabelScale = 2;

    private static readonly (byte r, byte g, byte b) Ink = (60, 60, 70);

    private readonly List<(string label, (byte r, byte g, byte b) color)> legend = new();

    /// <summary>
    /// Row by row from the top, three bytes a pixel in the order red, green, blue, which is the
    /// layout Save hands to the compressor unchanged.
    /// </summary>
    private readonly byte[] rgb = new byte[Width * Height * 3];
    private readonly double maxX;
    private readonly double minLog;
    private readonly double maxLog;

    /// <param name="yTitle">What the values are, in their unit.</param>
    public PngPlot(double maxX, double minY, double maxY, string yTitle)
    {
        // X divides by this, so it is kept at 1 or more. It is in seconds, as the hour grid below
        // shows.
        this.maxX = Math.Max(1, maxX);
        minLog = Math.Floor(Math.Log10(Math.Max(1, minY)));
        // Both ends snap outwards to whole powers of ten: values from 500 to 30,000 give 2 and 5.
        // At least one decade is kept between them, or Y would divide by zero when all values are
        // equal.
        maxLog = Math.Max(minLog + 1, Math.Ceiling(Math.Log10(Math.Max(1, maxY))));
        Fill(0, 0, Width, Height, (250, 250, 252));
        for (var p = minLog; p <= maxLog; p++)
        {
            var y = Y(Math.Pow(10, p));
            Fill(Left, y, Width - Right, y + 1, (215, 218, 226));
            // Longer ticks at every thousandfold (K, M, B, T) let the scale be read without labels.
            var ticks = (int)(p % 3 == 0 ? 12 : 6);
            Fill(Left - ticks, y, Left, y + 2, (90, 90, 100));
            if (p % 3 == 0) Text(MonsterHeist.Core.StringManager.FormatMoney((long)Math.Min(Math.Pow(10, p), long.MaxValue)), Left - 16, y - 7, rightAligned: true);
        }
        // One grid line an hour, with every sixth darker, given a longer tick and labelled.
        for (var hour = 0; hour <= maxX / 3600; hour++)
        {
            var x = X(hour * 3600);
            Fill(x, Top, x + 1, Height - Bottom, hour % 6 == 0 ? ((byte)200, (byte)204, (byte)214) : ((byte)232, (byte)234, (byte)240));
            Fill(x, Height - Bottom, x + 1, Height - Bottom + (hour % 6 == 0 ? 12 : 6), (90, 90, 100));
            if (hour % 6 == 0) Text($"{hour}H", x - PlotFont.Measure($"{hour}H", LabelScale) / 2, Height - Bottom + 16);
        }
        // The axes come after the grid, whose first lines would otherwise cover them.
        Fill(Left, Top, Left + 1, Height - Bottom, Ink);
        Fill(Left, Height - Bottom, Width - Right, Height - Bottom + 1, Ink);
        Text("GAME TIME (HOURS)", Left + (Width - Left - Right - PlotFont.Measure("GAME TIME (HOURS)", LabelScale)) / 2, Height - 24);
        Text(yTitle, 8, 12);
    }

    /// <summary>Names a colour in the legend, drawn at the top left of the chart when it is saved.</summary>
    public void Legend(string label, (byte r, byte g, byte b) color) => legend.Add((label, color));

    /// <summary>
    /// The line is two pixels wide; a time outside the range lands on the nearer edge instead of
    /// being dropped.
    /// </summary>
    public void Mark(double x, (byte r, byte g, byte b) color)
    {
        var px = X(x);
        Fill(px, Top, px + 2, Height - Bottom, color);
    }

    /// <summary>
    /// Joins neighbours in list order without sorting, so points must come in order of time. Fewer
    /// than two points draw nothing.
    /// </summary>
    public void Series(IReadOnlyList<(double x, double y)> points, (byte r, byte g, byte b) color)
    {
        for (var i = 1; i < points.Count; i++)
            Line(X(points[i - 1].x), Y(points[i - 1].y), X(points[i].x), Y(points[i].y), color);
    }

    public void Save(string path)
    {
        // Bottom right, where the money has long left the low end of the scale; a box of its own keeps
        // it readable over grid lines and marks.
        var widest = legend.Count == 0 ? 0 : legend.Max(l => PlotFont.Measure(l.label, LabelScale));
        // The text starts 40 pixels in, after the colour swatch, so the widest label ends at
        // column 1156, 16 short of the box's right edge.
        var left = Width - Right - 64 - widest;
        var line = Height - Bottom - 16 - 22 * legend.Count;
        if (legend.Count > 0) Fill(left, line - 8, Width - Right - 8, line + 22 * legend.Count, (255, 255, 255));
        foreach (var (label, color) in legend)
        {
            Fill(left + 8, line + 4, left + 32, line + 10, color);
            Text(label, left + 40, line);
            line += 22;
        }
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Eight bits a channel and colour type 2, plain RGB. The three bytes left at zero select
        // the standard compression and filter methods and no interlacing.
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The inner block must close the compressor before raw is read, since disposing it writes
        // the last block and the checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (var y = 0; y < Height; y++)
            {
                // PNG puts a filter type before each row; 0 means the row's bytes follow as they
                // are.
                z.WriteByte(0);
                z.Write(rgb, y * Width * 3, Width * 3);
            }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private void Text(string text, int x, int y, bool rightAligned = false) =>
        PlotFont.Draw(text, rightAligned ? x - PlotFont.Measure(text, LabelScale) : x, y, LabelScale, (px, py, size) => Fill(px, py, px + size, py + size, Ink));

    /// <summary>
    /// With maxX at 14,400, x = 3600 is a quarter of 1069 pixels, rounded to 267, so column 377.
    /// </summary>
    private int X(double x) => Left + (int)Math.Round(Math.Clamp(x / maxX, 0, 1) * (Width - Left - Right - 1));

    /// <summary>
    /// Amounts below 1, zero and negatives included, count as 1 because they have no usable
    /// logarithm. With a scale from 0 to 5, 1000 gives t = 0.6 and row 530 − 291 = 239.
    /// </summary>
    private int Y(double y)
    {
        var t = (Math.Log10(Math.Max(1, y)) - minLog) / (maxLog - minLog);
        return Height - Bottom - (int)Math.Round(Math.Clamp(t, 0, 1) * (Height - Top - Bottom - 1));
    }

    /// <summary>
    /// Steps one pixel at a time along the longer axis so the line has no gaps; from (0,0) to (4,2)
    /// the rows are 0, 0, 1, 1, 2. Equal ends give zero steps, which still draws one dot and must
    /// skip the division.
    /// </summary>
    private void Line(int x0, int y0, int x1, int y1, (byte r, byte g, byte b) color)
    {
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var s = 0; s <= steps; s++)
        {
            var x = x0 + (steps == 0 ? 0 : (x1 - x0) * s / steps);
            var y = y0 + (steps == 0 ? 0 : (y1 - y0) * s / steps);
            Fill(x, y - 1, x + 2, y + 1, color);
        }
    }

    /// <summary>
    /// The right and bottom ends are exclusive, and whatever falls outside the image is clipped, so
    /// callers need not check bounds.
    /// </summary>
    private void Fill(int x0, int y0, int x1, int y1, (byte r, byte g, byte b) color)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var i = (y * Width + x) * 3;
                rgb[i] = color.r;
                rgb[i + 1] = color.g;
                rgb[i + 2] = color.b;
            }
    }

    /// <summary>
    /// A chunk is length, type, data and checksum. The length counts the data alone, while the
    /// checksum covers type and data, hence the slice from byte 4.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        file.Write(head);
        file.Write(data);
        var crc = Crc32(head.AsSpan(4), data);
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        file.Write(tail);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG demands, carried across both spans as if they were joined, so an empty
    /// IEND still gets a checksum from its type.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var span in new[] { type.ToArray(), data.ToArray() })
            foreach (var b in span)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        return ~crc;
    }
}
