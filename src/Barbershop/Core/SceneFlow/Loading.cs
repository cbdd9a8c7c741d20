using Barbershop.Platform.Hosting;
using System.Collections;
using Barbershop.Core.Instances;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.Timing;
using Barbershop.Platform.UI;

namespace Barbershop.Core.SceneFlow;

/// <summary>
/// The loading panel: shows <see cref="loading"/>, loads a scene in the background and shows how far it got.
/// A scene name that is not in the build turns the label into an error for a moment, then the panel closes
/// and the player is back on the screen they came from.
/// </summary>
public sealed class Loading : SceneComponent
{
    /// <summary>Real seconds the error stays up before the panel closes.</summary>
    public const float ErrorSeconds = 2f;

    private static readonly Color ErrorColor = Color.FromHex("#FF6F61");

    public static Loading? Instance(Engine engine) => ManagerInstance<Loading>.Read(engine, search: false);

    public SceneObject? loading;
    public UiSlider? loadingSlider;
    public UiText? loadingText;

    /// <summary>True from the start of a load until its scene replaces this one (or it fails).</summary>
    public bool IsLoading { get; private set; }

    protected override void OnCreate()
    {
        ManagerInstance<Loading>.Claim(this);
    }

    protected override void OnDestroyed()
    {
        ManagerInstance<Loading>.Release(this);
    }

    public void LoadingScreen(string str) => StartSequence(LoadingSequence(str));

    /// <summary>The percentage shown for a load progress: 0.9 (all but the switch) is 100%.</summary>
    public static float ShownFraction(float progress) => LoadPercent.Fraction(progress);

    public static string PercentText(float progress) => LoadPercent.RoundedText(progress);

    private IEnumerator LoadingSequence(string str)
    {
        Engine.Clock.TimeScale = 1f;
        if (loading is not null) loading.SetActive(true);
        IsLoading = true;
        var op = Engine.Scenes.LoadSceneAsync(str);
        if (op.Failed)
        {
            Color before = loadingText?.Color ?? Color.White;
            string beforeText = loadingText?.Text ?? "";
            if (loadingText is not null)
            {
                loadingText.Text = $"Can't open \"{str}\"";
                loadingText.Color = ErrorColor;
            }
            yield return Wait.RealSeconds(ErrorSeconds);
            if (loadingText is not null)
            {
                loadingText.Text = beforeText;
                loadingText.Color = before;
            }
            if (loading is not null) loading.SetActive(false);
            IsLoading = false;
            yield break;
        }
        while (!op.IsDone)
        {
            Show(op.Progress);
            yield return null;
        }
        IsLoading = false;
    }

    private void Show(float progress)
    {
        float x = ShownFraction(progress);
        if (loadingSlider is not null) loadingSlider.Value = x;
        if (loadingText is not null) loadingText.Text = PercentText(progress);
    }
}
