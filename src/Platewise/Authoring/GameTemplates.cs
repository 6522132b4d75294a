using Corvane.Platewise.Authoring.Screens;
using Corvane.Platewise.Core;

namespace Corvane.Platewise.Authoring;

/// <summary>The catalog of every template the configuration can name.</summary>
public static class GameTemplates
{
    /// <summary>The templates, drawing the scenery with the given shared materials.</summary>
    public static TemplateCatalog Create(MaterialCatalog materials)
    {
        var catalog = GameScreens.AddTo(new TemplateCatalog());
        return catalog
            .Add(new CellTemplate())
            .Add(new ProductTemplate())
            .Add(new CustomerTemplate())
            .Add(new LevelTemplate(catalog, materials))
            .AddLevelTemplates(materials);
    }
}
