using Barbershop.Core.Instances;
using Barbershop.Platform.Audio;
using Barbershop.Platform.Objects;
using Barbershop.Platform.UI;

namespace Barbershop.Core.Hud;

/// <summary>The gameplay HUD and the place where a level's outcome turns into progress.</summary>
public sealed class UIManager : SceneComponent, IUpdateOptimizer
{
    public bool InitFromGameManager = true;
    public SceneObject? Loading;
    public SceneObject? FadeImg;
    public SceneObject? TwoXBtn;
    public UiText? LoadingText;
    public UiSlider? StartSlider;
    public UiText? Cash;
    public UiText? CashEarned;
    public AudioSource? btnSound;

    public GameManager? gameManager;

    public static UIManager? Instance => ManagerInstance<UIManager>.Read(search: true);

    public void Init() { }
    public void Update_Cash() { }
    public void Unlock_Level() { }
    public void Level_Completed(bool isSkipped) { }
    public void Level_Failed() { }
    public void Double_Reward() { }
    public void Next() { }
    public void Restart() { }
    public void LoadScene(string str) { }
    public void Pause() { }
    public void RateUs() { }
    public void Open_Shop() { }
    public float BoolFloat(bool Value, float PositiveValue, float NegativeValue) => Value ? PositiveValue : NegativeValue;
    public bool FloatBool(float value, float PositiveValue, float NegativeValue) => false;

    public void AddUpdate() { }
    public void RemoveUpdate() { }
    public void TickUpdate() { }
}
