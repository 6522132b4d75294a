namespace Corvane.Engine.UI;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>9-sliced: corners keep their size, edges and centre stretch.</summary>
    Sliced,
}
