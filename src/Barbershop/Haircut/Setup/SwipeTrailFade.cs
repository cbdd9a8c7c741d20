using Barbershop.Haircut.Summary;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;

namespace Barbershop.Haircut.Setup;

/// <summary>
/// The peel's swipe mark shows at full strength on each swipe and fades soon after, so the last stroke does not
/// stay on the screen once the finger has stopped.
/// </summary>
public sealed class SwipeTrailFade : SceneComponent
{
    public const float FadeSeconds = 0.35f;

    public LineRenderer? Line;
    public Color Head = new(1f, 0.98f, 0.9f, 0.95f);
    public Color Tail = new(1f, 0.98f, 0.9f, 0f);

    /// <summary>1 just after a swipe, down to 0 when the mark is gone.</summary>
    public float Strength { get; private set; }

    private Action<SwipeData>? _handler;

    protected override void OnCreate()
    {
        _handler = _ => Strength = 1f;
        SwipeDetector.OnSwipe(Engine, _handler);
        Apply();
    }

    protected override void OnDestroyed()
    {
        if (_handler is not null) SwipeDetector.OffSwipe(Engine, _handler);
    }

    protected override void OnUpdate()
    {
        if (Strength <= 0f) return;
        Strength = MathF.Max(0f, Strength - Engine.Clock.DeltaTime / FadeSeconds);
        Apply();
    }

    private void Apply()
    {
        if (Line is null) return;
        Line.StartColor = Head with { A = Head.A * Strength };
        Line.EndColor = Tail with { A = Tail.A * Strength };
    }
}
