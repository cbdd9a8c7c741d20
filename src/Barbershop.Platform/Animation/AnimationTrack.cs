namespace Barbershop.Platform.Animation;

/// <summary>
/// Drives an animator: clips placed on the timeline pose it over its controller (and without one), and state
/// cues play or cross-fade its controller's states when reached. Where two clips overlap the later one fades
/// in across the overlap; a clip's <c>easeIn</c>/<c>easeOut</c> fade it against the controller's own pose.
/// While the director plays, the animator reports <see cref="Animator.IsTimelineDriven"/>. One animation track per animator.
/// </summary>
public sealed class AnimationTrack : TimelineTrack
{
    private readonly List<ClipItem> _clips = new();
    private readonly List<(double Time, string State, float CrossFade)> _cues = new();

    public AnimationTrack(Animator? target, string name = "Animation") : base(name) => Target = target;

    public Animator? Target { get; set; }

    public override double End
    {
        get
        {
            double end = 0;
            foreach (var c in _clips) end = Math.Max(end, c.Start + c.Duration);
            foreach (var c in _cues) end = Math.Max(end, c.Time);
            return end;
        }
    }

    /// <summary>Plays <paramref name="clip"/> from <paramref name="start"/> for <paramref name="duration"/> seconds (default: one pass at the given speed).</summary>
    public AnimationTrack AddClip(double start, AnimationClip clip, double? duration = null, float speed = 1f, bool loop = false, double easeIn = 0, double easeOut = 0, float clipIn = 0f)
    {
        if (start < 0) throw new ArgumentOutOfRangeException(nameof(start));
        if (!(speed > 0f)) throw new ArgumentOutOfRangeException(nameof(speed), "Timeline clips play forward.");
        double d = duration ?? (clip.Length - clipIn) / speed;
        if (!(d > 0)) throw new ArgumentOutOfRangeException(nameof(duration));
        var item = new ClipItem(start, d, clip, speed, loop, easeIn, easeOut, clipIn);
        int i = _clips.Count;
        while (i > 0 && _clips[i - 1].Start > start) i--;
        _clips.Insert(i, item);
        return this;
    }

    /// <summary>At <paramref name="time"/>, plays <paramref name="state"/> on the animator's controller (cross-fading over <paramref name="crossFade"/> seconds if above 0).</summary>
    public AnimationTrack AddStateCue(double time, string state, float crossFade = 0f)
    {
        int i = _cues.Count;
        while (i > 0 && _cues[i - 1].Time > time) i--;
        _cues.Insert(i, (time, state, crossFade));
        return this;
    }

    internal override TrackPlayback CreatePlayback(TimelineDirector director) => new Playback(this);

    private sealed record ClipItem(double Start, double Duration, AnimationClip Clip, float Speed, bool Loop, double EaseIn, double EaseOut, float ClipIn)
    {
        public double Finish => Start + Duration;

        public float Normalized(double time) => (float)(((time - Start) * Speed + ClipIn) / Clip.Length);
    }

    private sealed class Playback : TrackPlayback
    {
        private readonly AnimationTrack _track;
        private readonly Animator? _animator;
        private ClipItem? _lastA;
        private ClipItem? _lastB;

        public Playback(AnimationTrack track)
        {
            _track = track;
            _animator = track.Target;
            if (Animator.Alive(_animator)) _animator!.AddTimelineDriver();
        }

        public override void Evaluate(double previous, double time, bool jumped)
        {
            if (!Animator.Alive(_animator)) return;
            var a = _animator!;
            FireCues(a, previous, time, jumped);

            ClipItem? first = null, second = null;
            foreach (var c in _track._clips)
            {
                if (time < c.Start || time > c.Finish) continue;
                if (first is null) first = c;
                else { second = c; break; }
            }
            if (first is null) { _lastA = _lastB = null; return; }

            if (second is null)
            {
                Push(a, first, previous, time, jumped, EaseWeight(first, time), 0);
            }
            else
            {
                double overlap = first.Finish - second.Start;
                float w2 = overlap > 0 ? (float)Math.Clamp((time - second.Start) / overlap, 0, 1) : 1f;
                Push(a, first, previous, time, jumped, 1f - w2, 0);
                Push(a, second, previous, time, jumped, w2, 1);
            }
            _lastA = first;
            _lastB = second;
        }

        public override void End()
        {
            if (Animator.Alive(_animator)) _animator!.RemoveTimelineDriver();
        }

        private void FireCues(Animator a, double previous, double time, bool jumped)
        {
            if (time <= previous) return;
            // A skip over several cues only plays the last of them: the state the timeline would be in by now.
            int last = -1;
            var cues = _track._cues;
            for (int i = 0; i < cues.Count; i++)
            {
                double at = cues[i].Time;
                if (at > time) break;
                if (at <= previous) continue;
                if (!jumped) Cue(a, i);
                last = i;
            }
            if (jumped && last >= 0) Cue(a, last);
        }

        private void Cue(Animator a, int i)
        {
            var (_, state, fade) = _track._cues[i];
            if (fade > 0f) a.CrossFade(state, fade);
            else a.Play(state);
        }

        private void Push(Animator a, ClipItem c, double previous, double time, bool jumped, float weight, int slot)
        {
            bool fresh = !ReferenceEquals(c, _lastA) && !ReferenceEquals(c, _lastB);
            float now = c.Normalized(time);
            // Clip events fire for the stretch played since the last tick; a skip passes over them.
            float before;
            if (jumped) before = now;
            else if (fresh) before = previous < c.Start ? c.Normalized(c.Start) : now;
            else before = c.Normalized(previous);
            if (!c.Loop)
            {
                now = MathF.Min(now, 1f);
                before = MathF.Min(before, 1f);
            }
            a.SetTimelineClip(slot, c.Clip, new MotionSample(before, now, c.Loop, fresh && !jumped), weight, c.Speed);
        }

        private static float EaseWeight(ClipItem c, double time)
        {
            double w = 1;
            if (c.EaseIn > 0) w = Math.Min(w, (time - c.Start) / c.EaseIn);
            if (c.EaseOut > 0) w = Math.Min(w, (c.Finish - time) / c.EaseOut);
            return (float)Math.Clamp(w, 0, 1);
        }
    }
}
