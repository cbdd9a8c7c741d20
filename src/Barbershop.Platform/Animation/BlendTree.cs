using System.Numerics;

namespace Barbershop.Platform.Animation;

/// <summary>
/// Motions placed on one parameter (a line: neighbours blend linearly) or two (a plane: weights fall off with the
/// inverse square of the distance to each motion's point). All children share the normalised time, so a walk and
/// a run stay in step; the length is the weighted mean of theirs.
/// </summary>
public sealed class BlendTree : AnimationMotion
{
    private readonly List<(Vector2 Point, AnimationMotion Motion)> _children = new();
    private float[] _weights = Array.Empty<float>();

    /// <summary>A blend along one float parameter.</summary>
    public BlendTree(string parameter) : this(parameter, null)
    {
    }

    /// <summary>A blend over two float parameters (x, y).</summary>
    public BlendTree(string parameterX, string? parameterY)
    {
        ParameterX = parameterX;
        ParameterY = parameterY;
    }

    public string ParameterX { get; }
    public string? ParameterY { get; }
    public int Count => _children.Count;

    public BlendTree Add(float threshold, AnimationMotion motion) => Add(new Vector2(threshold, 0f), motion);

    public BlendTree Add(Vector2 point, AnimationMotion motion)
    {
        if (ReferenceEquals(motion, this)) throw new ArgumentException("A blend cannot hold itself.");
        _children.Add((point, motion));
        if (ParameterY is null) _children.Sort((a, b) => a.Point.X.CompareTo(b.Point.X));
        _weights = new float[_children.Count];
        return this;
    }

    /// <summary>The weight of each child (in threshold order for a line) at the animator's current parameters.</summary>
    public float WeightOf(Animator animator, int child)
    {
        Weigh(animator);
        return _weights[child];
    }

    internal override float LengthFor(Animator animator)
    {
        if (_children.Count == 0) return 1f;
        Weigh(animator);
        float len = 0f;
        for (int i = 0; i < _children.Count; i++) len += _weights[i] * _children[i].Motion.LengthFor(animator);
        return len > 0f ? len : 1f;
    }

    internal override Vector3 RootVelocityFor(Animator animator)
    {
        if (_children.Count == 0) return Vector3.Zero;
        Weigh(animator);
        var v = Vector3.Zero;
        for (int i = 0; i < _children.Count; i++)
            if (_weights[i] > 0f) v += _weights[i] * _children[i].Motion.RootVelocityFor(animator);
        return v;
    }

    internal override void Contribute(Animator animator, in MotionSample sample, float weight, bool fireEvents)
    {
        if (_children.Count == 0) return;
        Weigh(animator);
        // Events come from the heaviest child only, so two blended walks do not both step.
        int heaviest = 0;
        for (int i = 1; i < _children.Count; i++) if (_weights[i] > _weights[heaviest]) heaviest = i;
        for (int i = 0; i < _children.Count; i++)
        {
            float w = _weights[i] * weight;
            bool events = fireEvents && i == heaviest;
            if (w > 0f || events) _children[i].Motion.Contribute(animator, sample, w, events);
        }
    }

    private void Weigh(Animator animator)
    {
        Array.Clear(_weights);
        int n = _children.Count;
        if (n == 0) return;
        float x = animator.GetFloat(ParameterX);
        if (ParameterY is null)
        {
            if (x <= _children[0].Point.X) { _weights[0] = 1f; return; }
            if (x >= _children[n - 1].Point.X) { _weights[n - 1] = 1f; return; }
            for (int i = 0; i + 1 < n; i++)
            {
                float a = _children[i].Point.X, b = _children[i + 1].Point.X;
                if (x < a || x > b) continue;
                float f = b > a ? (x - a) / (b - a) : 0f;
                _weights[i] = 1f - f;
                _weights[i + 1] = f;
                return;
            }
            return;
        }
        var p = new Vector2(x, animator.GetFloat(ParameterY));
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            float d2 = Vector2.DistanceSquared(p, _children[i].Point);
            if (d2 < 1e-10f)
            {
                Array.Clear(_weights);
                _weights[i] = 1f;
                return;
            }
            _weights[i] = 1f / d2;
            total += _weights[i];
        }
        for (int i = 0; i < n; i++) _weights[i] /= total;
    }
}
