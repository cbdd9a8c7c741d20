using System.Collections;
using System.Numerics;
using Barbershop.Core.Seams;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;

namespace Barbershop.Characters.Locomotion;

/// <summary>
/// A character's little routine: each step's action held for its seconds, round and round. A step may name a
/// spot for the character to shift to while the pose blends (standing up from a bench and stepping off it).
/// </summary>
public sealed class ActionScript : SceneComponent
{
    public const float ShiftSeconds = 0.6f;

    public readonly List<(IActionTrigger Trigger, float Seconds, Vector3? Spot)> Steps = new();
    public bool Loop = true;

    /// <summary>The step playing now, -1 before the first.</summary>
    public int Current { get; private set; } = -1;

    public ActionScript Add(IActionTrigger trigger, float seconds, Vector3? spot = null)
    {
        Steps.Add((trigger, seconds, spot));
        return this;
    }

    protected override void OnStart()
    {
        if (Steps.Count > 0) StartSequence(Run());
    }

    private IEnumerator Run()
    {
        do
        {
            for (int i = 0; i < Steps.Count; i++)
            {
                Current = i;
                var (trigger, seconds, spot) = Steps[i];
                trigger.SetAction();
                float waited = 0f;
                if (spot is { } to)
                {
                    var from = Transform.Position;
                    for (float t = 0f; t < ShiftSeconds; t += Engine.Clock.DeltaTime)
                    {
                        float k = t / ShiftSeconds;
                        Transform.Position = Vector3.Lerp(from, to, k * k * (3f - 2f * k));
                        yield return null;
                    }
                    Transform.Position = to;
                    waited = ShiftSeconds;
                }
                if (seconds > waited) yield return Wait.Seconds(seconds - waited);
            }
        } while (Loop);
    }
}
