using Barbershop.Platform.Hosting;
using System.Collections;
using System.Globalization;
using Barbershop.Core.Gameplay;
using Barbershop.Core.Hud;
using Barbershop.Core.Instances;
using Barbershop.Core.Progress;
using Barbershop.Core.Seams;
using Barbershop.Data.Localization;
using Barbershop.Data.Settings;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Summary;

/// <summary>
/// Turns the strands removed in a level into one accuracy figure (share of wanted strands removed minus share of
/// unwanted strands removed, in percent), shows it live, signals once when the level's requirement is reached,
/// and at the end decides pass or fail and fills the result panel.
/// </summary>
public sealed class Summary_Calculator : SceneComponent
{
    /// <summary>A full face mask has this many patches (fixed, not counted from the scene).</summary>
    public const int FullMaskPatches = 886;

    /// <summary>Logged when the mask is done and no orbit camera can move to the peeling view.</summary>
    public const string NoCameraError = "There is no camera handler in the scene";
    public const int MaskSwitchAbove = 80;
    public const float ResultDelaySeconds = 0.5f;
    public const float SliderTweenSeconds = 2f;

    /// <summary>A pass first turns the camera round the finished head for this long, then shows the result.</summary>
    public const float RevealSeconds = 1.6f;
    public const string TaskCompleteTerm = "Task Complete";
    public const string TaskFailedTerm = "Task Failed";
    public const string FinishButtonTween = "Animate_Finish_Btn";
    public const string RestartButtonTween = "Animate_Restart_Btn";

    public float[] Required_accuracy = Array.Empty<float>();
    public SceneObject?[] Level_Completion = new SceneObject?[2];
    public SceneObject? Next_Btn;
    public UiSlider? ProgressSlider;
    public UiText? Timer;
    public UiText? Time_Taken;
    public UiText? Current_Accuracy;
    public UiText? Summary_Text;
    public UiText? Cash_Earned;
    public SceneObject? DoubleReward_btn;
    public UiText? Required_AccuracyTxt;
    public UiText? Player_Required_Accuracy;
    public SceneObject? Finish_Tutorial;

    public float Total_Pos_Colliders;
    public float Total_Neg_Colliders;
    public float Positive_Count;
    public float Negative_Count;
    public float Pos_Progress;
    public float Neg_Progress;
    public float Final_Progress;
    public float req_accuracy;

    /// <summary>The whole accuracy of the last live display.</summary>
    public int tempInt;

    /// <summary>Mask patches applied, each once; the peel makes the mask full and one more.</summary>
    public float Mask_Count;

    /// <summary>The mask's share: painting it covers the first half, peeling it the second.</summary>
    public float Mask_Progress;

    /// <summary>The level has a face mask to apply and peel.</summary>
    public bool Mask_Task;

    /// <summary>True once the mask has been peeled.</summary>
    public bool Mask_Peeled;

    /// <summary>True once the required accuracy has been signalled.</summary>
    public bool vibrate;

    public static Summary_Calculator? Instance(Engine engine) => ManagerInstance<Summary_Calculator>.Read(engine, search: true);

    private static readonly string[] Percentages = MakePercentages();
    private IFaceMaskSwitch? _mask;
    private bool _maskSwitched;

    protected override void OnCreate() => ManagerInstance<Summary_Calculator>.Claim(this);

    protected override void OnDestroyed() => ManagerInstance<Summary_Calculator>.Release(this);

    protected override void OnStart()
    {
        if (Engine.FindFirst<IFaceMaskSwitch>() is not null) Mask_Task = true;
        req_accuracy = RequiredOf(Level());
        if (Player_Required_Accuracy is not null) Player_Required_Accuracy.Text = req_accuracy.ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnUpdate()
    {
        float d = Accuracy();
        // An infinite or undefined share (a cut against a total of 0) keeps the label and the figure as they were.
        if (float.IsFinite(d)) tempInt = (int)d;
        else if (float.IsPositiveInfinity(d)) tempInt = int.MaxValue;
        else if (float.IsNegativeInfinity(d)) tempInt = int.MinValue;
        if (tempInt >= 0 && tempInt <= 100 && Current_Accuracy is not null) Current_Accuracy.Text = Percentages[tempInt];

        if (vibrate || req_accuracy > tempInt) return;
        int level = Level();
        if (level == 0) ShowFinishHintOnce(StoredSettingKeys.FinishTutorialFirst);
        else if (level == 1) ShowFinishHintOnce(StoredSettingKeys.FinishTutorialSecond);
        Seam<IVibration>.Read(Engine)?.TapNopeVibrate();
        vibrate = true;
        TweenRunner.Of(Engine).Restart(FinishButtonTween);
    }

    public void Positive_Cut() => Positive_Cut(0);

    public void Negative_Cut() => Negative_Cut(0);

    /// <summary>A wanted piece of part <paramref name="part"/> (see <see cref="Part_Pos_Total"/>) was cut.</summary>
    public void Positive_Cut(int part)
    {
        Positive_Count += 1;
        Pos_Progress = Positive_Count / Total_Pos_Colliders * 100f;
        if ((uint)part < PartCount) Part_Pos_Count[part] += 1;
    }

    public void Negative_Cut(int part)
    {
        Negative_Count += 1;
        Neg_Progress = Negative_Count / Total_Neg_Colliders * 100f;
        if ((uint)part < PartCount) Part_Neg_Count[part] += 1;
    }

    /// <summary>Parts of a level's work that weigh the same whatever their piece counts: hair and beard, brows, foam.</summary>
    public const int PartCount = 3;

    /// <summary>Wanted and unwanted pieces of each part, counted at the start from the strand groups.</summary>
    public readonly float[] Part_Pos_Total = new float[PartCount], Part_Neg_Total = new float[PartCount];

    public readonly float[] Part_Pos_Count = new float[PartCount], Part_Neg_Count = new float[PartCount];

    /// <summary>
    /// The strands' figure, wanted share minus unwanted share. With pieces of more than one part (a beard and its
    /// brows, the foam and the beard) each part's figure counts the same, so a few strays weigh as much as a
    /// thousand beard hairs and neither task carries the other.
    /// </summary>
    private float StrandFigure()
    {
        int parts = 0;
        float sum = 0f;
        for (int i = 0; i < PartCount; i++)
        {
            if (Part_Pos_Total[i] + Part_Neg_Total[i] <= 0f) continue;
            parts++;
            if (Part_Pos_Total[i] > 0f) sum += Part_Pos_Count[i] / Part_Pos_Total[i] * 100f;
            if (Part_Neg_Total[i] > 0f) sum -= Part_Neg_Count[i] / Part_Neg_Total[i] * 100f;
        }
        return parts > 1 ? sum / parts : Pos_Progress - Neg_Progress;
    }

    /// <summary>
    /// One new mask patch applied (or the peel done). Once the patches cover 81 % of the face (or more than the
    /// level's own requirement, if higher) the mask turns whole and the view moves to the peel. The mask's share
    /// is kept apart from the strands', so neither can carry the other.
    /// </summary>
    public void Applying_Mask()
    {
        Mask_Task = true;
        Mask_Count += 1;
        float coverage = MathF.Min(Mask_Count, FullMaskPatches) / FullMaskPatches * 100f;
        Mask_Progress = Mask_Peeled ? Mask_Count / FullMaskPatches * 100f : coverage * 0.5f;
        if (Mask_Peeled || _maskSwitched || (int)coverage <= MathF.Max(MaskSwitchAbove, req_accuracy)) return;
        _maskSwitched = true;
        FaceMask()?.Change_Mask();
        if (Seam<IOrbitCamera>.Read(Engine) is { } orbit) orbit.Mask_Peeling();
        else Engine.Log.Error(NoCameraError);
    }

    /// <summary>The peel is done: the mask counts as full and peeled.</summary>
    public void Mask_Peeling_Complete()
    {
        Mask_Peeled = true;
        Mask_Count = FullMaskPatches;
        Applying_Mask();
    }

    /// <summary>
    /// The live figure: the strands' share (wanted minus unwanted), the mask's share, or on a level with both
    /// their mean.
    /// </summary>
    public float Accuracy()
    {
        bool strands = Total_Pos_Colliders > 0 || Total_Neg_Colliders > 0;
        float cut = StrandFigure();
        if (!Mask_Task) return cut;
        return strands ? (cut + Mask_Progress) * 0.5f : Mask_Progress;
    }

    /// <summary>Must run before <see cref="Show_Summary"/>.</summary>
    public void Calculte_Progress() => Final_Progress = Accuracy();

    public void Show_Required_Accuracy()
    {
        if (Required_AccuracyTxt is null) return;
        var label = Required_AccuracyTxt.Transform.ChildCount > 0 ? Required_AccuracyTxt.Transform.GetChild(0).Object.GetComponent<UiText>() : null;
        if (label is not null) label.Text = RequiredOf(Level()).ToString(CultureInfo.InvariantCulture) + "%";
        Required_AccuracyTxt.Transform.Parent?.Object.SetActive(true);
    }

    public void Show_Summary() => StartSequence(Result());

    public void Skip() => StartSequence(SkipResult());

    public void Double_Reward()
    {
        DataManager.Instance(Engine)?.SetCash(UIManager.LevelReward);
        Static_Methods.Rewarded_Ad(Engine);
    }

    private IEnumerator Result()
    {
        yield return Wait.Seconds(ResultDelaySeconds);
        if (Time_Taken is not null && Timer is not null) Time_Taken.Text = Timer.Text;
        bool passed = Final_Progress >= RequiredOf(Level());
        if (passed && Seam<ICameraReveal>.Read(Engine) is { } reveal)
        {
            reveal.Reveal(RevealSeconds);
            yield return Wait.Seconds(RevealSeconds);
        }
        if (passed) Pass(skipped: false);
        else Fail();
        var slider = ProgressSlider;
        if (slider is not null)
        {
            Tweens.Float(Engine, () => slider.Value, v => slider.Value = v, Final_Progress, SliderTweenSeconds)
                .SetEase(Ease.Linear).SetRealTime().SetLink(slider.Object);
        }
    }

    private IEnumerator SkipResult()
    {
        yield return Wait.Seconds(ResultDelaySeconds);
        Final_Progress = 100f;
        Pass(skipped: true);
    }

    private void Pass(bool skipped)
    {
        if (Summary_Text is not null) Summary_Text.Text = GameText.Get(Engine, TaskCompleteTerm);
        if (Cash_Earned is not null) Cash_Earned.Text = "500";
        SetDoubleReward(visible: true);
        Completion(0)?.SetActive(true);
        Next_Btn?.SetActive(true);
        var hud = UIManager.Instance(Engine);
        if (hud is not null) hud.Level_Completed(skipped);
        else Engine.Log.Error("Summary_Calculator: no UIManager; the level's reward is not paid");
    }

    private void Fail()
    {
        if (Summary_Text is not null) Summary_Text.Text = GameText.Get(Engine, TaskFailedTerm);
        TweenRunner.Of(Engine).Restart(RestartButtonTween);
        if (Cash_Earned is not null) Cash_Earned.Text = "0";
        SetDoubleReward(visible: false);
        Completion(1)?.SetActive(true);
        Next_Btn?.SetActive(false);
        var hud = UIManager.Instance(Engine);
        if (hud is not null) hud.Level_Failed();
        else Engine.Log.Error("Summary_Calculator: no UIManager; the failure is not reported");
    }

    private void SetDoubleReward(bool visible)
    {
        var group = DoubleReward_btn?.GetComponent<CanvasGroup>();
        if (group is null) return;
        group.Alpha = visible ? 1f : 0f;
        group.Interactable = visible;
    }

    private void ShowFinishHintOnce(string key)
    {
        var settings = Engine.StoredSettings;
        if (settings.GetInt(key) != 0) return;
        Finish_Tutorial?.SetActive(true);
        settings.SetInt(key, 1);
    }

    private SceneObject? Completion(int item) => item < Level_Completion.Length ? Level_Completion[item] : null;

    private IFaceMaskSwitch? FaceMask()
    {
        if (_mask is SceneComponent c && Alive(c)) return _mask;
        _mask = Engine.FindFirst<IFaceMaskSwitch>();
        if (_mask is null) Engine.Log.Warn("Summary_Calculator: no face mask in the scene to switch");
        return _mask;
    }

    private float RequiredOf(int level)
    {
        if ((uint)level < (uint)Required_accuracy.Length) return Required_accuracy[level];
        Engine.Log.Error($"Summary_Calculator: no required accuracy for level {level}; 0 is required");
        return 0f;
    }

    private int Level() => DataManager.Instance(Engine)?.Data.CurrentLevel ?? 0;

    private static string[] MakePercentages()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
