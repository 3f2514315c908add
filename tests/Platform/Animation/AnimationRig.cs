using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Tests.Platform.Animation;

/// <summary>A rig root "rig" with one child "bone" and a player; frames of 1/16 s add up exactly.</summary>
internal sealed class AnimationRig
{
    public const float Step = 1f / 16f;

    public AnimationRig()
    {
        Engine = new Engine();
        Root = Engine.CreateObject("rig");
        Bone = Engine.CreateObject("bone", Root.Transform).Transform;
        Player = Root.AddComponent<AnimationPlayer>();
    }

    public Engine Engine { get; }

    public GameObject Root { get; }

    public Transform Bone { get; }

    public AnimationPlayer Player { get; }

    /// <summary>A clip that moves the bone's x from <paramref name="from"/> to <paramref name="to"/> in a straight line.</summary>
    public static AnimationClip Slide(string name, float length = 1f, float from = 0f, float to = 1f, WrapMode wrap = WrapMode.Once) =>
        new AnimationClip(name, wrap).SetPositionCurve("bone",
            new Vector3Curve(KeyEase.Linear, (0f, new Vector3(from, 0, 0)), (length, new Vector3(to, 0, 0))));

    public AnimationClip Add(AnimationClip clip)
    {
        Player.AddClip(clip);
        return clip;
    }

    public void Run(float seconds, float step = Step)
    {
        int frames = (int)MathF.Round(seconds / step);
        for (int i = 0; i < frames; i++)
            Engine.Frame(step);
    }

    public float X => Bone.LocalPosition.X;
}

/// <summary>Counts the operations that clip events call on its object.</summary>
internal sealed class EventCounter : Component
{
    public int Hits;

    public AnimationPlayer? StopOnHit;

    public void OnMark()
    {
        Hits++;
        StopOnHit?.Stop();
    }
}
