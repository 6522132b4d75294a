using Loomkit.Core.UI;

namespace Corvane.Platewise.UI;

/// <summary>The window shown while a round is played.</summary>
public class UIWGameplay : UIWindow;
