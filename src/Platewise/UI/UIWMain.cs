using Loomkit.Core.UI;

namespace Corvane.Platewise.UI;

/// <summary>The main menu window.</summary>
public class UIWMain : UIWindow;
