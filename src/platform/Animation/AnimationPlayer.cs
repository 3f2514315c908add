using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Animation;

/// <summary>
/// Plays clips on the object it sits on (a rig root) and its children: play, stop, cross-fade, blend
/// to a weight and queue. It advances in <see cref="Update"/> by game time (so a paused game at time
/// scale 0.01 crawls); scripts that want the last word on a bone write it in LateUpdate. Curves are
/// bound to their objects when a clip first plays, so a frame of playback allocates nothing.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private List<AnimationClip> _clips = new();
    private List<AnimationState> _states = new();
    private Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    private List<AnimationBinding> _bindings = new();
    private List<QueuedPlay> _queue = new();
    private int _queueHead;
    private OwnerMark? _mark;
    private AnimationClip? _defaultClip;

    private readonly record struct QueuedPlay(AnimationState State, float Fade);

    /// <summary>Says which player built the lists; a copied player still carries the original's mark.</summary>
    private sealed class OwnerMark(AnimationPlayer owner)
    {
        public AnimationPlayer Owner { get; } = owner;
    }

    /// <summary>The clip <see cref="Play()"/> plays, and the one started on the first frame when <see cref="PlayAutomatically"/>.</summary>
    public AnimationClip? DefaultClip
    {
        get => _defaultClip;
        set
        {
            _defaultClip = value;
            if (value != null && GetClip(value.Name) != value)
                AddClip(value);
        }
    }

    public bool PlayAutomatically { get; set; } = true;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlayingAny
    {
        get
        {
            EnsureOwnState();
            for (int i = 0; i < _states.Count; i++)
                if (_states[i].Enabled)
                    return true;
            return false;
        }
    }

    public AnimationState? this[string name]
    {
        get
        {
            EnsureOwnState();
            return _byName.GetValueOrDefault(name);
        }
    }

    /// <summary>Adds a clip under its name; a clip of the same name is replaced.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        EnsureOwnState();
        if (_byName.TryGetValue(clip.Name, out var existing))
        {
            _clips[_clips.IndexOf(existing.Clip)] = clip;
            existing.Clip = clip;
            existing.BoundVersion = -1;
            return;
        }
        _clips.Add(clip);
        var state = new AnimationState(this, clip);
        _states.Add(state);
        _byName.Add(clip.Name, state);
    }

    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    public bool IsPlaying(string name) => this[name]?.Enabled == true;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => _defaultClip != null && Play(_defaultClip.Name);

    /// <summary>Stops every other clip and plays this one at full weight; a clip already playing keeps its time.</summary>
    public bool Play(string name)
    {
        var state = Lookup(name);
        if (state == null)
            return false;
        ClearQueue();
        PlayCore(state);
        return true;
    }

    /// <summary>Fades this clip in and every other clip out over <paramref name="fadeLength"/> seconds; faded-out clips stop.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var state = Lookup(name);
        if (state == null)
            return;
        ClearQueue();
        CrossFadeCore(state, fadeLength);
    }

    /// <summary>Fades this clip towards <paramref name="targetWeight"/> without touching the others.</summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var state = Lookup(name);
        if (state == null)
            return;
        StartIfStopped(state);
        FadeTo(state, targetWeight, fadeLength, stopAtZero: false);
    }

    /// <summary>Plays the clip once everything playing now has finished its pass.</summary>
    public void PlayQueued(string name) => Enqueue(name, 0f);

    /// <summary>Cross-fades to the clip so that the fade ends as everything playing now finishes its pass.</summary>
    public void CrossFadeQueued(string name, float fade) => Enqueue(name, fade > 0f ? fade : 0f);

    /// <summary>Stops and rewinds every clip and forgets the queue.</summary>
    public void Stop()
    {
        EnsureOwnState();
        ClearQueue();
        for (int i = 0; i < _states.Count; i++)
            _states[i].Reset();
    }

    public void Stop(string name) => this[name]?.Reset();

    /// <summary>Shows the pose of the current times without advancing them.</summary>
    public void Sample()
    {
        EnsureOwnState();
        SampleAndApply();
    }

    /// <summary>Finds the objects of every clip's curves again (after the rig's hierarchy changed).</summary>
    public void Rebind()
    {
        EnsureOwnState();
        _bindings.Clear();
        for (int i = 0; i < _states.Count; i++)
        {
            _states[i].BoundVersion = -1;
            if (_states[i].Enabled)
                EnsureBound(_states[i]);
        }
    }

    protected internal override void Awake() => EnsureOwnState();

    protected internal override void Start()
    {
        if (PlayAutomatically && _defaultClip != null && !IsPlayingAny)
            Play(_defaultClip.Name);
    }

    protected internal override void Update() => Advance(Time.DeltaTime);

    // ---- frame ------------------------------------------------------------------------

    private void Advance(float dt)
    {
        EnsureOwnState();
        for (int i = 0; i < _states.Count; i++)
            AdvanceState(_states[i], dt);
        StartQueuedWhenReady();
        SampleAndApply();
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.EndedThisFrame && s.Enabled)
                s.Reset();
            s.EndedThisFrame = false;
        }
    }

    private void AdvanceState(AnimationState s, float dt)
    {
        if (!s.Enabled)
            return;
        if (s.BoundVersion != s.Clip.Version)
            Bind(s);
        if (s.FadeRate > 0f)
        {
            float w = Mathx.MoveTowards(s.Weight, s.FadeTarget, s.FadeRate * dt);
            s.SetWeightKeepingFade(w);
            if (w == s.FadeTarget)
            {
                s.FadeRate = 0f;
                if (w <= 0f && s.StopWhenFadedOut)
                {
                    s.Reset();
                    return;
                }
            }
        }

        float from = s.Time;
        float to = from + dt * s.Speed;
        bool inclusive = s.EventsFromInclusive;
        s.SetTimeQuiet(to);
        s.EventsFromInclusive = false;
        if (to > from || (inclusive && to == from))
            AnimationEvents.Fire(this, s, from, to, inclusive);
        if (!s.Enabled)
            return; // an event stopped it

        float length = s.Length;
        if (s.Wrap == WrapMode.Once && (s.Time >= length || s.Time < 0f))
            s.EndedThisFrame = true;
        else if (s.Wrap == WrapMode.ClampForever && s.Time < 0f)
            s.SetTimeQuiet(0f);
    }

    private void SampleAndApply()
    {
        for (int i = 0; i < _bindings.Count; i++)
            _bindings[i].Clear();
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled || s.Weight <= 0f)
                continue;
            if (s.BoundVersion != s.Clip.Version)
                Bind(s);
            float t = s.SampleTime;
            float w = s.Weight;
            var tl = s.TransformLinks;
            for (int k = 0; k < tl.Length; k++)
                _bindings[tl[k].Binding].AddVector(tl[k].Curve.Evaluate(t), w);
            var ml = s.MaterialLinks;
            for (int k = 0; k < ml.Length; k++)
                _bindings[ml[k].Binding].AddScalar(ml[k].Curve.Evaluate(t), w);
        }
        for (int i = 0; i < _bindings.Count; i++)
            _bindings[i].Apply();
    }

    // ---- playing, fading, queueing -----------------------------------------------------

    private AnimationState? Lookup(string name)
    {
        var state = this[name];
        if (state == null)
            Log.Warning($"'{GameObject.Name}' has no animation clip '{name}'.");
        return state;
    }

    private void PlayCore(AnimationState state)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i] != state)
                _states[i].Reset();
        StartIfStopped(state);
        state.Weight = 1f;
    }

    private void CrossFadeCore(AnimationState state, float fadeLength)
    {
        if (fadeLength <= 0f)
        {
            PlayCore(state);
            return;
        }
        StartIfStopped(state);
        FadeTo(state, 1f, fadeLength, stopAtZero: false);
        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (other != state && other.Enabled)
                FadeTo(other, 0f, fadeLength, stopAtZero: true);
        }
    }

    private void StartIfStopped(AnimationState state)
    {
        if (state.Enabled)
            return;
        state.Reset();
        state.Enabled = true;
    }

    private static void FadeTo(AnimationState state, float target, float fadeLength, bool stopAtZero)
    {
        target = target < 0f ? 0f : target;
        state.StopWhenFadedOut = stopAtZero;
        if (fadeLength <= 0f || state.Weight == target)
        {
            state.SetWeightKeepingFade(target);
            state.FadeRate = 0f;
            if (target <= 0f && stopAtZero)
                state.Reset();
            return;
        }
        state.FadeTarget = target;
        state.FadeRate = MathF.Abs(target - state.Weight) / fadeLength;
    }

    private void Enqueue(string name, float fade)
    {
        var state = Lookup(name);
        if (state == null)
            return;
        _queue.Add(new QueuedPlay(state, fade));
        if (_queue.Count - _queueHead == 1)
            ArmQueueHead();
    }

    private void ClearQueue()
    {
        _queue.Clear();
        _queueHead = 0;
    }

    /// <summary>Marks where each clip stands, so the new queue head waits for the end of the pass under way.</summary>
    private void ArmQueueHead()
    {
        float fade = _queue[_queueHead].Fade;
        for (int i = 0; i < _states.Count; i++)
            _states[i].QueueMark = _states[i].PassIndex(fade);
    }

    private void StartQueuedWhenReady()
    {
        while (_queueHead < _queue.Count)
        {
            var next = _queue[_queueHead];
            if (!OthersFinished(next.Fade))
                return;
            _queueHead++;
            if (_queueHead == _queue.Count)
                ClearQueue();
            else
                ArmQueueHead();
            next.State.Reset();
            if (next.Fade > 0f)
                CrossFadeCore(next.State, next.Fade);
            else
                PlayCore(next.State);
        }
    }

    private bool OthersFinished(float fade)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled || s.EndedThisFrame || (s.FadeRate > 0f && s.FadeTarget <= 0f && s.StopWhenFadedOut))
                continue;
            bool finished = s.Wrap is WrapMode.Loop or WrapMode.PingPong
                ? s.PassIndex(fade) > s.QueueMark
                : s.Time >= s.Length - fade;
            if (!finished)
                return false;
        }
        return true;
    }

    // ---- binding curves to objects --------------------------------------------------------

    internal void EnsureBound(AnimationState state)
    {
        if (state.BoundVersion != state.Clip.Version && GameObjectOrNull != null)
            Bind(state);
    }

    private void Bind(AnimationState state)
    {
        var clip = state.Clip;
        var transformLinks = new List<TransformLink>(clip.TransformCurves.Count);
        foreach (var curve in clip.TransformCurves)
        {
            var target = Resolve(curve.Path, clip);
            if (target != null)
                transformLinks.Add(new TransformLink(BindingFor(target, curve.Channel), curve.Curve));
        }
        var materialLinks = new List<MaterialLink>(clip.MaterialCurves.Count);
        foreach (var curve in clip.MaterialCurves)
        {
            var target = Resolve(curve.Path, clip);
            if (target == null)
                continue;
            var renderer = target.GameObject.GetComponent<Renderer>();
            if (renderer == null)
            {
                Log.Warning($"Animation clip '{clip.Name}' colours '{curve.Path}' of '{GameObject.Name}', which has no renderer.");
                continue;
            }
            materialLinks.Add(new MaterialLink(BindingFor(renderer, curve.Target), curve.Curve));
        }
        state.TransformLinks = transformLinks.ToArray();
        state.MaterialLinks = materialLinks.ToArray();
        state.BoundVersion = clip.Version;
    }

    private Transform? Resolve(string path, AnimationClip clip)
    {
        var target = path.Length == 0 ? Transform : Transform.Find(path);
        if (target == null)
            Log.Warning($"Animation clip '{clip.Name}' animates '{path}', which '{GameObject.Name}' does not have.");
        return target;
    }

    private int BindingFor(Transform target, TransformChannel channel)
    {
        for (int i = 0; i < _bindings.Count; i++)
            if (_bindings[i].Matches(target, channel))
                return i;
        _bindings.Add(AnimationBinding.ForTransform(target, channel));
        return _bindings.Count - 1;
    }

    private int BindingFor(Renderer renderer, MaterialTarget target)
    {
        for (int i = 0; i < _bindings.Count; i++)
            if (_bindings[i].Matches(renderer, target))
                return i;
        _bindings.Add(AnimationBinding.ForMaterial(renderer, target));
        return _bindings.Count - 1;
    }

    /// <summary>
    /// A copied player (see Engine.Instantiate) starts with the original's lists; it takes its own
    /// states, stopped, for the same clips, bound to its own objects.
    /// </summary>
    private void EnsureOwnState()
    {
        if (_mark?.Owner == this)
            return;
        bool copy = _mark != null;
        _mark = new OwnerMark(this);
        if (!copy)
            return;
        var clips = new List<AnimationClip>(_clips);
        _clips = new List<AnimationClip>();
        _states = new List<AnimationState>();
        _byName = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        _bindings = new List<AnimationBinding>();
        _queue = new List<QueuedPlay>();
        _queueHead = 0;
        foreach (var clip in clips)
            AddClip(clip);
    }
}
