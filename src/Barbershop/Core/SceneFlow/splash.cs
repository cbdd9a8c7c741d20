using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Core.SceneFlow;

#pragma warning disable CS8981 // the scene content knows this component by its lower-case name
/// <summary>
/// The first screen: after 2 s it shows <see cref="Shop"/> and counts a percentage up over 7 s, then loads the
/// main menu. It waits for nothing real; the count is there so the first screen has a pace.
/// </summary>
public sealed class splash : SceneComponent
#pragma warning restore CS8981
{
    public const float CountSeconds = 7f;
    public const float StartDelay = 2f;

    // Percent labels made once: the count shows a new one most frames.
    private static readonly string[] PercentLabels = Enumerable.Range(0, 201).Select(i => i + "%").ToArray();

    public SceneObject? Shop;
    public UiText? progress_Text;

    public float loading_value;
    public bool loading;
    public int temp;

    protected override void OnStart()
    {
        var display = Engine.GetOrAddService(() => new DisplayOptions());
        display.TargetFrameRate = 60;
        display.KeepScreenOn = true;
        Invoke(nameof(Start_Load), StartDelay, Start_Load);
    }

    public void Start_Load()
    {
        if (Shop is not null) Shop.SetActive(true);
        loading = true;
    }

    protected override void OnUpdate()
    {
        if (!loading) return;
        if (loading_value < CountSeconds)
        {
            float dt = Engine.Clock.DeltaTime;
            temp = (int)((loading_value + dt) * 100f / CountSeconds);
            loading_value += dt;
            if (progress_Text is not null)
                progress_Text.Text = temp >= 0 && temp < PercentLabels.Length ? PercentLabels[temp] : temp + "%";
        }
        else
        {
            Engine.Scenes.LoadScene("Main_Menu");
            loading = false;
        }
    }
}
