namespace QuarterTurn.Platform.Animation;

/// <summary>Which part of a transform a curve drives.</summary>
public enum TransformChannel
{
    Position = 0,

    /// <summary>Euler angles in degrees (applied z, then x, then y), so keys may turn past 180°.</summary>
    Rotation = 1,

    Scale = 2,
}

/// <summary>A transform curve of a clip: the object at <paramref name="Path"/> below the player's object.</summary>
public sealed record TransformCurve(string Path, TransformChannel Channel, Vector3Curve Curve);

/// <summary>A material curve of a clip: the renderer at <paramref name="Path"/> below the player's object.</summary>
public sealed record MaterialCurve(string Path, MaterialTarget Target, AnimationCurve Curve);

/// <summary>
/// A named animation: curves of local position, rotation and scale per child path, float curves of
/// material properties, and events at given times. Paths are names separated by '/' from the object
/// that plays the clip; the empty path is that object itself. A clip is data: many players may share it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _transformCurves = new();
    private readonly List<MaterialCurve> _materialCurves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;

    public AnimationClip(string name, WrapMode wrap = WrapMode.Once)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Wrap = wrap;
    }

    public string Name { get; }

    public WrapMode Wrap { get; set; }

    /// <summary>Seconds; the time of the latest key unless set.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f)
                return _length;
            float latest = 0f;
            foreach (var c in _transformCurves)
                latest = MathF.Max(latest, c.Curve.Duration);
            foreach (var c in _materialCurves)
                latest = MathF.Max(latest, c.Curve.Duration);
            return latest;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Clip '{Name}' needs a length of zero or more seconds.");
            _length = value;
        }
    }

    /// <summary>Bumped whenever curves are added or replaced, so players bind them again.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<TransformCurve> TransformCurves => _transformCurves;

    public IReadOnlyList<MaterialCurve> MaterialCurves => _materialCurves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip SetPositionCurve(string path, Vector3Curve curve) => SetTransformCurve(path, TransformChannel.Position, curve);

    public AnimationClip SetRotationCurve(string path, Vector3Curve eulerDegrees) => SetTransformCurve(path, TransformChannel.Rotation, eulerDegrees);

    public AnimationClip SetScaleCurve(string path, Vector3Curve curve) => SetTransformCurve(path, TransformChannel.Scale, curve);

    /// <summary>Adds a curve, replacing an earlier one for the same path and channel.</summary>
    public AnimationClip SetTransformCurve(string path, TransformChannel channel, Vector3Curve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        _transformCurves.RemoveAll(c => c.Path == path && c.Channel == channel);
        _transformCurves.Add(new TransformCurve(path, channel, curve));
        Version++;
        return this;
    }

    /// <summary>Adds a curve, replacing an earlier one for the same path and target.</summary>
    public AnimationClip SetMaterialCurve(string path, MaterialTarget target, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentException.ThrowIfNullOrEmpty(target.Property);
        ArgumentOutOfRangeException.ThrowIfNegative(target.MaterialIndex);
        _materialCurves.RemoveAll(c => c.Path == path && c.Target == target);
        _materialCurves.Add(new MaterialCurve(path, target, curve));
        Version++;
        return this;
    }

    public AnimationClip AddEvent(float time, string operation) => AddEvent(time, operation, requireReceiver: false);

    /// <summary>
    /// Calls <paramref name="operation"/> on the components of the playing object when the clip passes
    /// <paramref name="time"/>. Adding the same call at the same time again changes nothing, so a level
    /// that sets up its events each time it starts never doubles them on a shared clip.
    /// </summary>
    public AnimationClip AddEvent(float time, string operation, bool requireReceiver)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{operation}' of clip '{Name}' needs a time of zero or more seconds.");
        var e = new AnimationEvent(time, operation, requireReceiver);
        for (int i = 0; i < _events.Count; i++)
            if (_events[i].Time == time && _events[i].Operation == operation)
            {
                _events[i] = e;
                return this;
            }
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > time)
            at--;
        _events.Insert(at, e);
        return this;
    }
}
