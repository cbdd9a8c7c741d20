using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Summary;

/// <summary>
/// The level clock: counts up while started and shows m:ss, one frame behind; the hour hand eases toward the
/// current entry of <see cref="Lerp_Value"/>, the minute hand runs its "Clock" tween.
/// </summary>
public sealed class Timer : SceneComponent
{
    public const string ClockTween = "Clock";

    public UiText? timerLabel;
    public float time;
    public SceneObject? Hour_img;
    public SceneObject? Minutes_img;
    public float[] Lerp_Value = Array.Empty<float>();

    public int minutes;
    public int seconds;

    /// <summary>Whole seconds as of the previous frame.</summary>
    public int previousWholeSeconds;

    public float target_value;
    public int index;
    public bool Start_Timer;

    private int _shownMinutes = -1;
    private int _shownSeconds = -1;

    protected override void OnStart()
    {
        if (Lerp_Value.Length > 0) target_value = Lerp_Value[0];
    }

    protected override void OnUpdate()
    {
        if (!Start_Timer) return;
        float dt = Engine.Clock.DeltaTime;
        time += dt;
        minutes = previousWholeSeconds / 60;
        seconds = previousWholeSeconds % 60;
        previousWholeSeconds = (int)time;
        ShowLabel();

        if (Hour_img is null) return;
        var hand = Hour_img.Transform;
        if (hand.Rotation.Z == target_value) return;
        var goal = Quaternion.Normalize(new Quaternion(0, 0, target_value, 1));
        hand.Rotation = Quaternion.Slerp(hand.Rotation, goal, dt);
    }

    public void StartTimer(bool start)
    {
        Start_Timer = start;
        if (start)
        {
            var tween = Minutes_img?.GetComponent<TweenAnimation>();
            tween?.RestartOnTarget(ClockTween);
        }
        else
        {
            TweenRunner.Of(Engine).Pause(ClockTween);
        }
    }

    public void Set_Timer(float timer) => time = timer;

    /// <summary>The next hour-hand target.</summary>
    public void Rotate()
    {
        index += 1;
        if ((uint)index < (uint)Lerp_Value.Length) target_value = Lerp_Value[index];
        else Engine.Log.Warn($"Timer: no hour-hand target {index}");
    }

    /// <summary>The label text for a number of whole seconds, as the clock shows it (1:05).</summary>
    public static string Format(int minutes, int seconds) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);

    // The text only changes once a second; building it every frame would allocate for nothing.
    private void ShowLabel()
    {
        if (timerLabel is null || (minutes == _shownMinutes && seconds == _shownSeconds && timerLabel.Text.Length > 0)) return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        timerLabel.Text = Label(minutes, seconds);
    }

    // Every label of the first ten minutes, made once, so a running clock allocates nothing.
    private static readonly Lazy<string[]> Labels = new(() =>
    {
        var labels = new string[600];
        for (int i = 0; i < labels.Length; i++) labels[i] = Format(i / 60, i % 60);
        return labels;
    });

    private static string Label(int minutes, int seconds)
    {
        int at = minutes * 60 + seconds;
        return minutes >= 0 && seconds is >= 0 and < 60 && at < 600 ? Labels.Value[at] : Format(minutes, seconds);
    }
}
