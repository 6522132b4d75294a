using Corvane.Engine.Content;

namespace Corvane.Platewise.Tests;

/// <summary>The repository's content folder, found upwards from the test binaries.</summary>
internal static class ShippedContent
{
    public static ContentRoot Root => ContentLocation.Root;
}
