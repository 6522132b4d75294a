using Corvane.Engine.Content;

namespace Corvane.Platewise.Configs;

/// <summary>
/// The pictures <see cref="CoreConfig"/> names must be content paths inside the content folder: one that is
/// empty, absolute or climbs out with <c>..</c> refuses the asset on load, naming the field, rather than
/// failing when the first product is drawn. A path to a missing file is not refused; it draws as a placeholder.
/// </summary>
internal static class CorePicturePaths
{
    public static CoreConfig Checked(CoreConfig config, ContentRoot content, string sourceName)
    {
        var pictures = config.productsData.SelectMany((data, i) => new[]
            {
                ($"productsData[{i}].inactiveSprite", data.inactiveSprite),
                ($"productsData[{i}].activeSprite", data.activeSprite),
            })
            .Concat(config.customersSprites.Select((sprite, i) => ($"customersSprites[{i}]", sprite)));
        foreach (var (field, path) in pictures)
        {
            try
            {
                content.Resolve(path ?? string.Empty);
            }
            catch (ContentPathException refused)
            {
                throw new ContentLoadException(sourceName, $"Cannot load '{sourceName}': field {field}: {refused.Message}", refused) { Field = field };
            }
        }

        return config;
    }
}
