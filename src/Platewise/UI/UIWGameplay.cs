using System.Numerics;
using Loomkit.Core.UI;

namespace Corvane.Platewise.UI;

/// <summary>The window shown while a round is played. Its tutorial overlay is still to be drawn: the operations take the requests.</summary>
public class UIWGameplay : UIWindow
{
    public void OnTutorialStart()
    {
    }

    public void OnTutorialComplete()
    {
    }

    public void OnTutorialSetMaskPosition(Vector3 rowCenterWorldPos) => _ = rowCenterWorldPos;

    public void SetTutorialPointerPos(Vector3 cellWorldPos) => _ = cellWorldPos;
}
