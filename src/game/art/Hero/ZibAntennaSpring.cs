using QuarterTurn.Platform.Animation;

namespace QuarterTurn.Game.Art.Hero;

/// <summary>
/// How ZIB's antenna springs back once he walks out from under a ceiling: it flicks up past upright,
/// sways back and forth a few times and settles within two and a half seconds. Values are units of the
/// antenna's spring swing; time starts when he comes free.
/// </summary>
public static class ZibAntennaSpring
{
    public static AnimationCurve Create() => new(
        new Keyframe(0f, -0.3f),
        new Keyframe(0.15f, 0.55f),
        new Keyframe(0.35f, -0.35f),
        new Keyframe(0.6f, 0.2f),
        new Keyframe(0.9f, -0.1f),
        new Keyframe(1.3f, 0.05f),
        new Keyframe(1.8f, -0.02f),
        new Keyframe(2.5f, 0f));
}
