/*
 * Turns a set of time ranges into on/off switching of one scene object during timeline playback.
 * The track holds the definition, and CreatePlayback makes a Playback that carries the state of
 * one run. That run fixes its target and the object's starting state when constructed, but reads
 * ranges and end mode from the track as it goes. Evaluate then applies the state for the current
 * time, and End settles the final one.
 */
using Barbershop.Platform.Objects;

namespace Barbershop.Platform.Animation;

/// <summary>
/// Switches an object on while the time is inside one of its ranges [start, end) and off outside them. The track
/// only switches on a change, so other code may switch the object in between. At the end see <see cref="AtEnd"/>.
/// </summary>
public sealed class ActivationTrack : TimelineTrack
{
    private readonly List<(double Start, double End)> _ranges = new();

    public ActivationTrack(SceneObject? target, string name = "Activation") : base(name) => Target = target;

    public SceneObject? Target { get; set; }
    public ActivationEndMode AtEnd { get; set; } = ActivationEndMode.Deactivate;
    public IReadOnlyList<(double Start, double End)> Ranges => _ranges;

    /// <summary>
    /// Ranges keep insertion order, so the latest finish must be searched for; Max would throw on
    /// an empty list.
    /// </summary>
    public override double End => _ranges.Count == 0 ? 0 : _ranges.Max(r => r.End);

    public ActivationTrack AddRange(double start, double end)
    {
        // The negated comparison also rejects NaN, which `end <= start` would let through.
        if (!(end > start) || start < 0) throw new ArgumentOutOfRangeException(nameof(end), "A range runs forward from 0 or later.");
        _ranges.Add((start, end));
        return this;
    }

    public bool IsInside(double time)
    {
        foreach (var (s, e) in _ranges) if (time >= s && time < e) return true;
        return false;
    }

    internal override TrackPlayback CreatePlayback(TimelineDirector director) => new Playback(this);

    private sealed class Playback : TrackPlayback
    {
        private readonly ActivationTrack _track;
        private readonly SceneObject? _target;
        private readonly bool _wasActive;
        private bool _hasSet;
        private bool _lastSet;
        /// <summary>
        /// Set once the time has been inside a range, even if the object was already on.
        /// </summary>
        private bool _activated;

        public Playback(ActivationTrack track)
        {
            _track = track;
            _target = track.Target;
            _wasActive = _target?.ActiveSelf ?? false;
        }

        public override void Evaluate(double previous, double time, bool jumped)
        {
            if (!SceneObject.Alive(_target)) return;
            bool inside = _track.IsInside(time);
            // The first evaluation has no earlier value to compare with, so it always applies its
            // result.
            if (_hasSet && inside == _lastSet) return;
            _hasSet = true;
            _lastSet = inside;
            if (inside) _activated = true;
            _target!.SetActive(inside);
        }

        public override void End()
        {
            if (!SceneObject.Alive(_target)) return;
            switch (_track.AtEnd)
            {
                case ActivationEndMode.Deactivate:
                    if (_activated) _target!.SetActive(false);
                    break;
                case ActivationEndMode.Revert:
                    _target!.SetActive(_wasActive);
                    break;
            }
        }
    }
}
