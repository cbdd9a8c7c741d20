using System.Collections;
using Barbershop.Core.Progress;
using Barbershop.Data.Levels;
using Barbershop.Data.Localization;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Core.Hud;

/// <summary>The customer's wish for the level, said in a speech bubble when the level opens, then gone.</summary>
public sealed class WishBubble : SceneComponent
{
    public UiText? Line;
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
