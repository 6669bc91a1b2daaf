using Hoistworks.Engine;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Machines.Ground;

/// <summary>Tells whether a slider is held: one flag shared by every slider that carries it.</summary>
public class SliderEvent : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public static bool sliderBool;

    static SliderEvent() => GameStatics.Register(() => sliderBool = false);

    public void OnPointerDown(PointerEventData eventData) => sliderBool = true;

    public void OnPointerUp(PointerEventData eventData) => sliderBool = false;

    public void OnButtonPress() => sliderBool = true;
}
