using Corvane.Platewise.Core;

namespace Corvane.Platewise.Authoring;

/// <summary>The catalog of every template the configuration can name.</summary>
public static class GameTemplates
{
    public static TemplateCatalog Create()
    {
        var catalog = new TemplateCatalog();
        return catalog
            .Add(new CellTemplate())
            .Add(new ProductTemplate())
            .Add(new CustomerTemplate())
            .Add(new LevelTemplate(catalog));
    }
}
