/*
 * Checks that the window list of the UI configuration is resolved to templates. The shipped file
 * is loaded against the game's real templates and must log nothing. A second, temporary file mixes
 * good and bad names and is resolved against a small catalogue, to show which entries survive and
 * which errors are logged.
 */
using Corvane.Engine.Content;
using Corvane.Engine.Diagnostics;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Corvane.Platewise.Authoring;
using Corvane.Platewise.Configs;
using Corvane.Platewise.Core;
using Loomkit.Core.UI;

namespace Corvane.Platewise.Tests.Configs;

public sealed class UIConfigAssetTests
{
    [Fact]
    public void The_shipped_ui_configuration_loads_without_errors()
    {
        using var host = new TestHost();

        // The result is not needed: unresolved names and templates without a window are logged, so
        // the log tells whether loading went well.
        ConfigLoader.LoadUI(ShippedContent.Root, GameTemplates.Create(GameMaterials.Create()));

        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void Names_resolve_through_the_catalog_and_unknown_or_entity_less_templates_are_reported_and_skipped()
    {
        using var host = new TestHost();
        var folder = Directory.CreateTempSubdirectory("platewise-ui-config-");
        try
        {
            Directory.CreateDirectory(Path.Combine(folder.FullName, "config"));
            // Four entries cover a usable window, an unknown name, a template without a UIWindow,
            // and an entry that names nothing.
            File.WriteAllText(
                Path.Combine(folder.FullName, ConfigLoader.UIConfigPath),
                """
                { "UIEntities": [
                    { "Prefab": "MenuWindow", "LoadAtStartUp": true },
                    { "Prefab": "Missing" },
                    { "Prefab": "Backdrop" },
                    { }
                ] }
                """);
            var menu = GameObjectTemplate.From("MenuWindow", () =>
            {
                var root = GameObject.CreateUI("MenuWindow");
                root.AddComponent<MenuWindow>();
                return root;
            });
            var catalog = new TemplateCatalog()
                .Add(menu)
                .Add(GameObjectTemplate.From("Backdrop", () => GameObject.CreateUI("Backdrop")));

            var config = ConfigLoader.LoadUI(new ContentRoot(folder.FullName), catalog);

            // Four entries become three. 'Missing' is dropped, Backdrop stays with a null
            // template, and the empty entry also stays as null but logs no error.
            Assert.Equal([new(menu, true), new(null), new(null)], config.UIEntities);
            Assert.Equal(
                ["[UIConfig]: unknown template 'Missing'; its entry is skipped.", "[UIConfig]: Backdrop should contain attached UIWindow script."],
                host.Logs.OfSeverity(LogSeverity.Error).Select(e => e.Message));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Deriving from UIWindow is what makes the menu template acceptable; Backdrop has no such
    /// component.
    /// </summary>
    private sealed class MenuWindow : UIWindow;
}
