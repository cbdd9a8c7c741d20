using Barbershop.Core.Look;
using Barbershop.Core.Seams;
using Barbershop.Haircut.Summary;
using Barbershop.Platform.Objects;

namespace Barbershop.Haircut.Setup;

/// <summary>
/// The customer's face as a running score: a wince right after an unwanted cut, a smile while the wanted cuts
/// come in, neutral otherwise. Reads the counters each frame, so cutting itself stays free of it.
/// </summary>
public sealed class CustomerMood : SceneComponent
{
    public const float WinceSeconds = 0.7f;
    public const float SmileSeconds = 1.2f;

    public CustomerModel.Parts? Parts;
    public int Shape { get; private set; } = CustomerModel.Neutral;

    private float _lastPositive, _lastNegative;
    private float _winceLeft, _smileLeft;

    protected override void OnUpdate()
    {
        var summary = Summary_Calculator.Instance(Engine);
        if (summary is null || Parts is null) return;
        float dt = Engine.Clock.DeltaTime;
        if (summary.Negative_Count > _lastNegative) _winceLeft = WinceSeconds;
        else if (summary.Positive_Count > _lastPositive + 2) _smileLeft = SmileSeconds;
        _lastNegative = summary.Negative_Count;
        if (summary.Positive_Count > _lastPositive + 2 || summary.Positive_Count < _lastPositive) _lastPositive = summary.Positive_Count;
        // The customer beams while the camera shows off the finished cut.
        if (Seam<ICameraReveal>.Read(Engine) is { Revealing: true }) _smileLeft = SmileSeconds;
        _winceLeft -= dt;
        _smileLeft -= dt;
        int shape = _winceLeft > 0 ? CustomerModel.Wince : _smileLeft > 0 ? CustomerModel.Smile : CustomerModel.Neutral;
        if (shape == Shape) return;
        Shape = shape;
        Parts.Mouth.Mesh = Parts.MouthShapes[shape];
    }
}
