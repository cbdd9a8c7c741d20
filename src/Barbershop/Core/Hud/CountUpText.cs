using System.Globalization;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Tweening;
using Barbershop.Platform.UI;

namespace Barbershop.Core.Hud;

/// <summary>
/// Makes a number label count up to whatever number the game writes into it: the game sets the final text, and
/// this component, after the frame, rolls the shown digits from the old number to the new one.
/// </summary>
public sealed class CountUpText : SceneComponent
{
    public float Seconds = 0.9f;

    private UiText? _label;
    private string _written = "";
    private long _shown;
    private Tween? _tween;
    private Action<string>? _write;

    protected override void OnCreate()
    {
        _label = GetComponent<UiText>();
        _write = text =>
        {
            _written = text;
            if (_label is not null) _label.Text = text;
        };
        if (_label is not null && long.TryParse(_label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var start)) _shown = start;
        _written = _label?.Text ?? "";
    }

    protected override void OnLateUpdate()
    {
        if (_label is null || ReferenceEquals(_label.Text, _written) || _label.Text == _written) return;
        if (!long.TryParse(_label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var target))
        {
            _written = _label.Text;
            return;
        }
        _tween?.Kill();
        long from = target > _shown ? _shown : target;
        _shown = target;
        _tween = Tweens.Counter(Engine, _write!, from, target, Seconds).SetEase(Ease.OutCubic).SetRealTime().SetLink(Object);
    }
}
