using System.Numerics;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Rendering;
using Barbershop.Platform.UI;

namespace Barbershop.Salon.Customization;

/// <summary>
/// Paper confetti over the whole screen: each time the object is switched on, its pieces start again above the
/// top edge and flutter down. The pieces are made once; switching off hides them all.
/// </summary>
public sealed class ConfettiRain : SceneComponent
{
    public int Pieces = 140;
    public float Gravity = 900f;

    private static readonly Color[] Colors =
    {
        UiPalette.Amber, UiPalette.Teal, UiPalette.Failure, UiPalette.Cream, UiPalette.Success, UiPalette.PoleBlue,
    };

    private RectLayout[] _layouts = Array.Empty<RectLayout>();
    private Vector2[] _velocity = Array.Empty<Vector2>();
    private float[] _phase = Array.Empty<float>();
    private float _time;

    protected override void OnCreate()
    {
        _layouts = new RectLayout[Pieces];
        _velocity = new Vector2[Pieces];
        _phase = new float[Pieces];
        for (int i = 0; i < Pieces; i++)
        {
            var piece = new SceneObject("Piece", Transform);
            // The layout first: a graphic takes the layout it finds when it is added.
            _layouts[i] = RectLayout.Of(piece);
            piece.AddComponent(new UiImage { Color = Colors[i % Colors.Length], CornerRadius = 3, HitTarget = false });
        }
    }

    protected override void OnEnable()
    {
        var random = Engine.Random;
        _time = 0f;
        for (int i = 0; i < _layouts.Length; i++)
        {
            var l = _layouts[i];
            float x = random.Value;
            l.AnchorMin = l.AnchorMax = new Vector2(x, 0f);
            bool strip = random.Chance(0.4f);
            l.SizeDelta = strip ? new Vector2(10, 30) : new Vector2(20 + random.Value * 8, 14 + random.Value * 6);
            // A burst over the top half that rains down for the whole two seconds.
            l.AnchoredPosition = new Vector2(0, -80 + random.Value * 560);
            _velocity[i] = new Vector2((random.Value - 0.5f) * 320f, 120f + random.Value * 260f);
            _phase[i] = random.Value * MathF.Tau;
        }
    }

    protected override void OnUpdate()
    {
        float dt = Engine.Clock.DeltaTime;
        _time += dt;
        for (int i = 0; i < _layouts.Length; i++)
        {
            var v = _velocity[i];
            v.Y = MathF.Min(v.Y + Gravity * dt * 0.25f, 420f);
            v.X *= 1f - MathF.Min(1f, dt * 0.8f);
            _velocity[i] = v;
            float sway = MathF.Sin(_time * 5f + _phase[i]) * 90f;
            var l = _layouts[i];
            l.AnchoredPosition += new Vector2((v.X + sway) * dt, v.Y * dt);
        }
    }
}
