using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>A main-menu button that knows what it does by its own tag.</summary>
public class MyTouch : Behaviour, IPointerClickHandler
{
    public MainMenuUI myMenu = null!;

    public void OnPointerClick(PointerEventData eventData)
    {
        switch (sceneObject.tag)
        {
            case "PlayBtn": myMenu.btn_Play(); break;
            case "MoreGameBtn": myMenu.btn_More_Fun(); break;
            case "RateUsBtn": myMenu.btn_rate_Now(); break;
            case "ExitBtn": myMenu.btn_Exit(); break;
        }
    }
}
