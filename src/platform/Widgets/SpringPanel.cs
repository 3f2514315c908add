using System.Numerics;

namespace QuarterTurn.Platform.Widgets;

/// <summary>
/// Pulls its object's local position to <see cref="Target"/> in real time, fast at first and softly
/// at the end; snaps and disables itself on arrival, then raises <see cref="Finished"/>.
/// </summary>
public sealed class SpringPanel : Component
{
    /// <summary>Within this many interface units the spring counts as arrived.</summary>
    public const float ArrivalDistance = 0.5f;

    public Vector3 Target { get; set; }

    /// <summary>Higher is snappier: the remaining distance shrinks by e^(−strength·t).</summary>
    public float Strength { get; set; } = 10f;

    public event Action? Finished;

    /// <summary>Starts (or retargets) the spring on an object, adding it when missing.</summary>
    public static SpringPanel Begin(GameObject go, Vector3 target, float strength)
    {
        var sp = go.GetComponent<SpringPanel>() ?? go.AddComponent<SpringPanel>();
        sp.Target = target;
        sp.Strength = strength;
        sp.Enabled = true;
        return sp;
    }

    protected internal override void Update()
    {
        var now = Transform.LocalPosition;
        float k = 1f - MathF.Exp(-Strength * Time.UnscaledDeltaTime);
        var next = Vector3.Lerp(now, Target, k);
        if (Vector3.Distance(next, Target) <= ArrivalDistance)
        {
            Transform.LocalPosition = Target;
            Enabled = false;
            Finished?.Invoke();
            return;
        }
        Transform.LocalPosition = next;
    }
}
