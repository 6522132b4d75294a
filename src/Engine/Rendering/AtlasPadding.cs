namespace Corvane.Engine.Rendering;

/// <summary>
/// Surrounds a picture with a border that repeats its edge pixels, so bilinear filtering at the picture's edge on an
/// atlas page samples the picture itself rather than its neighbour.
/// </summary>
public static class AtlasPadding
{
    /// <summary>Writes the picture, row by row, with <paramref name="padding"/> repeated pixels on every side.</summary>
    public static void Pad<T>(ReadOnlySpan<T> pixels, int width, int height, int padding, Span<T> padded)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, width * height);
        var paddedWidth = width + (2 * padding);
        ArgumentOutOfRangeException.ThrowIfLessThan(padded.Length, paddedWidth * (height + (2 * padding)));
        for (var row = 0; row < height + (2 * padding); row++)
        {
            var source = pixels.Slice(Math.Clamp(row - padding, 0, height - 1) * width, width);
            var target = padded.Slice(row * paddedWidth, paddedWidth);
            target[..padding].Fill(source[0]);
            source.CopyTo(target[padding..]);
            target[(padding + width)..].Fill(source[width - 1]);
        }
    }
}
