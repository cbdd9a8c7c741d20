using Barbershop.Core.Seams;
using Barbershop.Platform.Events;
using Barbershop.Platform.Hosting;

namespace Barbershop.Characters.Locomotion;

/// <summary>
/// A plain action trigger for characters that act on their own (a customer waiting, a receptionist typing):
/// it starts its action on its character, puts the hands on their targets and ends both again.
/// </summary>
public sealed class ScriptedAction : IActionTrigger
{
    private readonly Engine _engine;

    public ScriptedAction(Engine engine, IActionPerformer performer, Actions action, IHandPlacement? hands = null)
    {
        _engine = engine;
        Performer = performer;
        Action = action;
        Hands = hands;
    }

    public IActionPerformer Performer { get; }
    public Actions Action { get; }
    public IHandPlacement? Hands { get; }
    public EventList OnActionStart { get; } = new();
    public EventList OnActionEnd { get; } = new();

    public void SetAction()
    {
        Performer.SetAction(Action, this);
        Hands?.SetIk(true);
        OnActionStart.Invoke(_engine.Log);
    }

    public void StopAction(bool OnlyEvents)
    {
        if (!OnlyEvents) Performer.StopAction();
        Hands?.SetIk(false);
        OnActionEnd.Invoke(_engine.Log);
    }
}
