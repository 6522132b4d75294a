using System.Numerics;
using Corvane.Bench.Reference;
using Corvane.Engine.Loop;
using Corvane.Engine.Objects;

namespace Corvane.Frame.Benchmarks.Field;

/// <summary>Moves, turns and scales the field's sprites each frame as the reference does, time stepping 1/60 s per frame.</summary>
internal sealed class SpriteFieldMotion : Behaviour
{
    public SpriteField? Field { get; set; }

    public Transform[] Sprites { get; set; } = [];

    /// <summary>The world position of a screen pixel (y down) under the field's camera.</summary>
    public static Vector3 ToWorld(Vector2 pixel) =>
        new((pixel.X - (SpriteField.Width * 0.5f)) / SpriteFieldScene.PixelsPerUnit, ((SpriteField.Height * 0.5f) - pixel.Y) / SpriteFieldScene.PixelsPerUnit, 0f);

    protected override void Update()
    {
        if (Field is not { } field)
        {
            return;
        }

        var seconds = (Time.FrameCount - 1) / 60f;
        for (var i = 0; i < Sprites.Length; i++)
        {
            var pose = field.Pose(i, seconds);
            var scale = pose.Side / SpriteField.PicturePixels;
            var sprite = Sprites[i];
            sprite.LocalPosition = ToWorld(pose.Centre);
            sprite.LocalEulerAngles = new Vector3(0f, 0f, -pose.Degrees);
            sprite.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
