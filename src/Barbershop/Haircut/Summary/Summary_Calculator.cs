using Barbershop.Core.Instances;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Haircut.Summary;

/// <summary>Turns removed strands into one accuracy figure, shows it live and decides pass or fail.</summary>
public sealed class Summary_Calculator : SceneComponent
{
    public const int FullMaskPatches = 886;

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
    public int tempInt;
    public bool vibrate;

    public static Summary_Calculator? Instance => ManagerInstance<Summary_Calculator>.Read(search: true);

    public void Positive_Cut() { }
    public void Negative_Cut() { }
    public void Applying_Mask() { }
    public void Mask_Peeling_Complete() { }
    public void Calculte_Progress() { }
    public void Show_Required_Accuracy() { }
    public void Show_Summary() { }
    public void Skip() { }
    public void Double_Reward() { }
}
