using Corvane.Engine.Rendering;

namespace Corvane.Engine.UI;

/// <summary>
/// Draws a particle system in a canvas, over the windows it belongs to: each live particle of
/// <see cref="System"/> is a square of its size, its position read in canvas units from the rectangle's
/// centre, in its colour times <see cref="Graphic.Color"/>. A system on an object under a canvas is not drawn
/// in the world, so put it on this image's object or under it.
/// </summary>
public sealed class ParticleImage : Graphic
{
    private Particle[] _live = new Particle[16];

    public ParticleImage() => RaycastTarget = false;

    public ParticleSystem? System { get; set; }

    internal override void Draw(CanvasFrame frame, in ScreenMapping mapping, in Rect rect, float alpha)
    {
        if (System is not { Sprite: { } sprite, IsDestroyed: false } system)
        {
            return;
        }

        if (_live.Length < system.ParticleCount)
        {
            _live = new Particle[system.ParticleCount];
        }

        var count = system.GetParticles(_live);
        var tint = DrawColor(alpha);
        var centre = rect.Center;
        for (var i = 0; i < count; i++)
        {
            ref readonly var particle = ref _live[i];
            var half = particle.StartSize * 0.5f;
            var square = new Rect(centre.X + particle.Position.X - half, centre.Y + particle.Position.Y - half, particle.StartSize, particle.StartSize);
            SpriteGeometry.Emit(frame.List, sprite, square, 0f, mapping, particle.StartColor * tint);
        }
    }
}
