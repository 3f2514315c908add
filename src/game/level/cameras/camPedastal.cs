using System.Numerics;
using QuarterTurn.Game.Character;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level.Cameras;

/// <summary>
/// Keeps the camera target at a height that grows with the square of the hero's height, and nudges
/// the look-at point towards him, both eased so that the view breathes with his climbs rather than
/// following each step. It holds still while he flies, falls, rides a springboard or reappears, so a
/// jump or a drop never drags the view, and bows out once he has reached the exit.
/// </summary>
public sealed class camPedastal : Component
{
    /// <summary>Above this squared speed the hero is being thrown about, not walking.</summary>
    public const float FastSpeedSquared = 100f;

    /// <summary>Seconds over which the target's height settles.</summary>
    public const float HeightEaseTime = 5f;

    public float mult = 1f;
    public float charLookAtLerp;
    public GameObject? camTarget;
    public GameObject? lookAt;
    public GameObject? character;
    public koCharacter? charScript;
    public Vector3 goldy;
    public Vector3 LDD;
    public Vector3 cpY;
    public Vector3 blah = Vector3.One;

    /// <summary>
    /// The target's height for a hero at height <paramref name="heroHeight"/>: the square of his height
    /// held to -3..9, so 0 at the planet's middle, 8.1 × <paramref name="mult"/> at the most and 0.9 ×
    /// <paramref name="mult"/> however far below he drops.
    /// </summary>
    public static float TargetHeight(float heroHeight, float mult)
    {
        float h = 3f * Mathx.Clamp(heroHeight / 3f, -1f, 3f);
        return h * h * mult / 10f;
    }

    protected override void Start()
    {
        lookAt = Engine.Find(SceneContract.Names.LevelCenter);
        character = Engine.Find(SceneContract.Names.CharacterSystem);
        charScript = character?.GetComponent<koCharacter>();
        if (camTarget == null || lookAt == null || charScript == null)
        {
            // Nothing to move or no one to follow.
            Engine.Destroy(this);
            return;
        }
        LDD = lookAt.Transform.LocalPosition;
        goldy = Transform.Position;
    }

    protected override void Update()
    {
        if (charScript == null || camTarget == null || lookAt == null)
            return;
        if (charScript.inFinish)
        {
            Engine.Destroy(this);
            return;
        }
        if (HeroIsThrownAbout(charScript))
            return;

        float dt = Time.DeltaTime;
        var heroPosition = charScript.Transform.Position;
        cpY = new Vector3(0f, TargetHeight(heroPosition.Y, mult), 0f);
        goldy = Vector3.Lerp(goldy, cpY, Mathx.Clamp01(dt / HeightEaseTime));
        var target = camTarget.Transform;
        target.Position = (goldy + target.Position) * 0.5f;

        // Across the planet the look-at point trails the hero more lazily than it follows his height.
        var v = lookAt.Transform.InverseTransformPoint(heroPosition);
        var toward = new Vector3((v.X + 3f * blah.X) / 4f, v.Y, (v.Z + 3f * blah.Z) / 4f);
        blah = Vector3.Lerp(blah, toward, Mathx.Clamp01(dt));
        lookAt.Transform.LocalPosition = Vector3.Lerp(LDD, blah, charLookAtLerp);
    }

    private static bool HeroIsThrownAbout(koCharacter hero) =>
        (hero.controller != null && hero.controller.Velocity.LengthSquared() > FastSpeedSquared)
        || hero.inAir || hero.springboard || hero.justRespawned;
}
