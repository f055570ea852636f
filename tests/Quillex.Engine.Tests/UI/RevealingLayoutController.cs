using Quillex.Engine.Scenes;
using Quillex.Engine.UI;

namespace Quillex.Engine.Tests.UI;

/// <summary>A controller that activates another object while layout runs, changing the walk under it.</summary>
internal sealed class RevealingLayoutController : Behaviour, ILayoutController
{
    public GameObject? reveal;

    public bool controlsOwnSize => false;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public void SetLayoutHorizontal()
    {
        if (reveal != null && !reveal.activeSelf)
            reveal.SetActive(true);
    }

    public void SetLayoutVertical()
    {
    }
}
