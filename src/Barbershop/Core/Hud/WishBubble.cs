using System.Collections;
using System.Numerics;
using Barbershop.Core.Progress;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Core.Hud;

/// <summary>
/// The customer's wish for the level, said in a speech bubble when the level opens, then gone. It keeps clear
/// of the head in the middle of the screen: beside it on a wide window, above it under the top bar on a narrower
/// one (the HUD's layout picks which).
/// </summary>
public sealed class WishBubble : SceneComponent
{
    public UiText? Line;
    public RectLayout? Tail;
    public float ShowAfter = 1.2f;
    public float HoldSeconds = 4.5f;

    private CanvasGroup? _group;

    protected override void OnStart()
    {
        _group = GetComponent<CanvasGroup>();
        int level = DataManager.Instance(Engine)?.Data.CurrentLevel ?? 0;
        if (Line is not null) Line.Text = GameText.Get(Engine, LevelTable.Get(level).WishTerm);
        StartSequence(Say());
    }

    /// <summary>Right of the head, its tail pointing at it; or low across the screen, its tail pointing up.</summary>
    public void Place(bool wide)
    {
        var layout = RectLayout.Of(Object);
        if (wide)
        {
            layout.Place(new Vector2(1f, 0.5f), new Vector2(420, 210), new Vector2(-24, -10));
            Tail?.Place(new Vector2(0f, 0.5f), new Vector2(44, 44), new Vector2(-16, 0));
        }
        else
        {
            // Under the top bar and right of the target view in the top-left corner.
            layout.Place(new Vector2(0.5f, 0f), new Vector2(680, 150), new Vector2(160, 390));
            Tail?.Place(new Vector2(0.5f, 1f), new Vector2(44, 44), new Vector2(0, 16));
        }
    }

    private IEnumerator Say()
    {
        if (_group is not null) _group.Alpha = 0f;
        Transform.LocalScale = new System.Numerics.Vector3(0.8f);
        yield return Wait.Seconds(ShowAfter);
        var group = _group;
        if (group is not null) Tweens.Float(Engine, () => group.Alpha, a => group.Alpha = a, 1f, 0.25f).SetLink(Object);
        Tweens.Scale(Engine, Transform, 1f, 0.35f).SetEase(Ease.OutBack).SetLink(Object);
        yield return Wait.Seconds(HoldSeconds);
        if (group is not null) Tweens.Float(Engine, () => group.Alpha, a => group.Alpha = a, 0f, 0.4f).SetLink(Object);
        yield return Wait.Seconds(0.45f);
        Object.SetActive(false);
    }
}
