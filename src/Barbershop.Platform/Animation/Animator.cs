using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>A state machine of named animation states on an object. (Outline; the animation facility fills it in.)</summary>
public sealed class Animator : SceneComponent
{
    public string CurrentStateName { get; private set; } = "";

    public void Play(string state, float normalizedTime = 0f) => CurrentStateName = state;

    public void CrossFade(string state, float seconds) => CurrentStateName = state;
}
