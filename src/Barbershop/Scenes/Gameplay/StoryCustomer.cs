using Barbershop.Core.Look;
using Barbershop.Core.Seams;
using Barbershop.Data.Localization;
using Barbershop.Haircut.Setup;
using Barbershop.Platform.Objects;
using Barbershop.Story.Dialogue;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// The customer in the chair as the speaker of the level's conversation: their name, and a mouth that moves
/// while a sentence is being typed. They sit the whole time, so actions only mark what they are doing.
/// </summary>
public sealed class StoryCustomer : SceneComponent, IActionPerformer
{
    public const float MouthFlapSeconds = 0.09f;

    public string NameTerm = "";
    public CustomerModel.Parts? Parts;
    public DialogueManager? Manager;

    public Actions CurrentAction { get; private set; } = Actions.None;

    private float _flap;
    private bool _talking, _open;

    public string CharacterName => NameTerm.Length == 0 ? "" : GameText.Get(Engine, NameTerm);

    public void SetAction(Actions action, IActionTrigger trigger) => CurrentAction = action;

    public void StopAction() => CurrentAction = Actions.None;

    public void SetDefaultState() => CurrentAction = Actions.None;

    protected override void OnUpdate()
    {
        if (Parts is null) return;
        bool talking = Manager is { isDialoging: true, IsTyping: true };
        bool was = _talking;
        _talking = talking;
        if (talking)
        {
            _flap -= Engine.Clock.DeltaTime;
            if (_flap > 0f) return;
            _flap = MouthFlapSeconds;
            _open = !_open;
            Parts.Mouth.Mesh = Parts.MouthShapes[_open ? CustomerModel.Smile : CustomerModel.Neutral];
        }
        else if (was)
        {
            // Back to whatever the running score shows.
            int shape = GetComponent<CustomerMood>()?.Shape ?? CustomerModel.Neutral;
            Parts.Mouth.Mesh = Parts.MouthShapes[shape];
            _open = false;
        }
    }
}
