namespace Corvane.Engine.Rendering;

/// <summary>Drawing settings shared by many renderers; its main colour multiplies every sharing renderer's tint.</summary>
public sealed class Material
{
    public Material(string name, Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    public string Name { get; }

    /// <summary>The main colour; changing it recolours every renderer that shares the material.</summary>
    public Color Color { get; set; }

    public override string ToString() => Name;
}
