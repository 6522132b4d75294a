using System.Numerics;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Corvane.Engine.Raylib;

/// <summary>Where a picture's pixels are: a GPU texture and the picture's top-left pixel in it.</summary>
internal readonly record struct TextureRegion(RaylibTexture Texture, Vector2 Offset);
