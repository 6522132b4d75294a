using System.Numerics;
using Corvane.Engine.Objects;
using Corvane.Platewise.UI;

namespace Corvane.Platewise.Authoring.Screens;

/// <summary>The main menu: the level behind it stays visible; the play button sits at the bottom.</summary>
public sealed class UIWMainTemplate : GameObjectTemplate
{
    protected override GameObject Build()
    {
        var root = UiKit.Stretched(nameof(UIWMain));
        var play = UiKit.KitButton("PlayButton", root.Transform, UiKit.Bottom, new Vector2(0f, 300f), new Vector2(520f, 170f), "Play");
        var window = root.AddComponent<UIWMain>();
        window.Configure(play);
        play.onClick.Subscribe(window.OnPlayButtonClick);
        window.AddAccompanyingPanel<UIPLevelIndicator>()
            .AddAccompanyingPanel<UIPMoneyIndicator>()
            .AddAccompanyingPanel<UIPSettings>();
        return root;
    }
}
