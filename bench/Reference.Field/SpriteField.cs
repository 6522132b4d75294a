using System.Numerics;

namespace Corvane.Bench.Reference;

/// <summary>
/// The measured scene, in screen pixels (y down) of a 540 x 960 frame: <see cref="SpriteCount"/> copies of one
/// 128 px picture, each scaled, turning, tinted and moving on its own small loop, and <see cref="LabelCount"/>
/// text labels, on a background of <see cref="Background"/>. The engine scene and the hand-written references
/// place their sprites from here, so they draw the same pixels.
/// </summary>
public sealed class SpriteField
{
    public const int Width = 540;
    public const int Height = 960;
    public const int PicturePixels = 128;
    public const float LabelPixelSize = 32f;
    public const string PicturePath = "art/panel.png";
    public const string FontPath = "fonts/Quicksand-Bold.ttf";

    /// <summary>The colour every scene clears to, as bytes R, G, B, A.</summary>
    public static readonly Rgba Background = new(250, 236, 214, 255);

    /// <summary>The colour of the labels in every scene.</summary>
    public static readonly Rgba LabelColor = new(74, 44, 22, 255);

    private readonly SpriteSeed[] _seeds;

    public SpriteField(int spriteCount, int labelCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(spriteCount);
        ArgumentOutOfRangeException.ThrowIfNegative(labelCount);
        SpriteCount = spriteCount;
        LabelCount = labelCount;
        _seeds = new SpriteSeed[spriteCount];
        var random = new Random(19);
        for (var i = 0; i < spriteCount; i++)
        {
            _seeds[i] = new SpriteSeed(
                new Vector2(random.NextSingle() * Width, random.NextSingle() * Height),
                20f + (random.NextSingle() * 60f),
                0.5f + (random.NextSingle() * 2f),
                random.NextSingle() * MathF.Tau,
                -90f + (random.NextSingle() * 180f),
                0.25f + (random.NextSingle() * 0.5f),
                new Vector4(0.5f + (random.NextSingle() * 0.5f), 0.5f + (random.NextSingle() * 0.5f), 0.5f + (random.NextSingle() * 0.5f), 1f));
        }

        Labels = new string[labelCount];
        for (var i = 0; i < labelCount; i++)
        {
            Labels[i] = $"Label {i + 1}: 250 coins";
        }
    }

    public int SpriteCount { get; }

    public int LabelCount { get; }

    public string[] Labels { get; }

    /// <summary>Where sprite <paramref name="index"/> stands at <paramref name="seconds"/>: centre, turn (degrees), side (pixels), tint.</summary>
    public SpritePose Pose(int index, float seconds)
    {
        var seed = _seeds[index];
        var angle = seed.Phase + (seconds * seed.Speed);
        var centre = seed.Home + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * seed.Radius);
        return new SpritePose(centre, seed.TurnPerSecond * seconds, PicturePixels * seed.Scale, seed.Tint);
    }

    /// <summary>The top-left corner of label <paramref name="index"/>, in pixels.</summary>
    public static Vector2 LabelTopLeft(int index) => new(20f + ((index % 2) * 270f), 20f + ((index / 2) * 46f));

    private readonly record struct SpriteSeed(Vector2 Home, float Radius, float Speed, float Phase, float TurnPerSecond, float Scale, Vector4 Tint);
}

/// <summary>One sprite's place in a frame: centre and side in pixels, turn in degrees clockwise, tint 0..1.</summary>
public readonly record struct SpritePose(Vector2 Centre, float Degrees, float Side, Vector4 Tint);

/// <summary>A colour of bytes, as the references hand it to their libraries.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    /// <summary>The colour as 0..1 channels, as the engine takes it.</summary>
    public Vector4 ToVector() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
