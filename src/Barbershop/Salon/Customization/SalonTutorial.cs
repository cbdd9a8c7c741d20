using Barbershop.Data.Settings;
using Barbershop.Platform.Objects;

namespace Barbershop.Salon.Customization;

/// <summary>
/// The salon's short tutorial: a few hints shown one at a time, on the first visits only. Finishing the last one
/// (or leaving for a level from it) calls <see cref="CustomizationManager.lastToturial"/>, which keeps the
/// first-visit grant for good.
/// </summary>
public sealed class SalonTutorial : SceneComponent
{
    public List<SceneObject> Steps = new();

    /// <summary>The first-visit panel; the hints wait until it is closed.</summary>
    public SceneObject? WaitFor;

    public int Step = -1;

    public bool IsDone { get; private set; }

    protected override void OnStart()
    {
        foreach (var s in Steps) s.SetActive(false);
        IsDone = Engine.StoredSettings.GetInt(StoredSettingKeys.SalonTutorialEnd) != 0;
    }

    protected override void OnUpdate()
    {
        if (IsDone || Step >= 0) return;
        if (WaitFor is not null && WaitFor.ActiveInHierarchy) return;
        Show(0);
    }

    /// <summary>Moves on to <paramref name="step"/> when the player got there by themselves.</summary>
    public void Reached(int step)
    {
        if (IsDone || step <= Step || step >= Steps.Count) return;
        Show(step);
    }

    /// <summary>The hint's own button: the next hint, or the end after the last.</summary>
    public void Next()
    {
        if (IsDone) return;
        if (Step + 1 < Steps.Count) Show(Step + 1);
        else Finish();
    }

    /// <summary>Leaving the salon from the last hint counts as finishing it.</summary>
    public void FinishIfLast()
    {
        if (!IsDone && Step == Steps.Count - 1) Finish();
    }

    private void Show(int step)
    {
        if (Step >= 0 && Step < Steps.Count) Steps[Step].SetActive(false);
        Step = step;
        Steps[step].SetActive(true);
    }

    private void Finish()
    {
        if (Step >= 0 && Step < Steps.Count) Steps[Step].SetActive(false);
        IsDone = true;
        CustomizationManager.Instance(Engine)?.lastToturial();
    }
}
