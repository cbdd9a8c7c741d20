using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Summary;

/// <summary>The level clock: a label and two clock hands.</summary>
public sealed class Timer : SceneComponent
{
    public UiText? timerLabel;
    public float time;
    public SceneObject? Hour_img;
    public SceneObject? Minutes_img;
    public float[] Lerp_Value = Array.Empty<float>();

    public int minutes;
    public int seconds;
    public float target_value;
    public int index;
    public bool Start_Timer;

    public void StartTimer(bool start) { }
    public void Set_Timer(float timer) { }
    public void Rotate() { }
}
