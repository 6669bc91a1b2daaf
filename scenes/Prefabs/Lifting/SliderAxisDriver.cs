using Hoistworks.Engine;
using Hoistworks.Engine.UI;

namespace Hoistworks.Scenes.Prefabs.Lifting;

/// <summary>
/// Moves a lever slider from the keys and gamepad of a named axis, so a slider-steered machine answers to them as
/// it does to the finger: while the axis is off rest, the slider follows its value; when the axis comes back to
/// rest, the slider is put back to rest once. A finger on the slider is left alone while the axis rests.
/// </summary>
public sealed class SliderAxisDriver : Behaviour
{
    public Slider slider = null!;
    public string axis = "";
    bool _driving;

    protected override void Update()
    {
        float v = World.Input.GetAxis(axis);
        if (v != 0)
        {
            _driving = true;
            slider.value = v;
        }
        else if (_driving)
        {
            _driving = false;
            slider.value = slider.restValue;
        }
    }

    protected override void OnDisable()
    {
        if (!_driving) return;
        _driving = false;
        slider.value = slider.restValue;
    }
}
