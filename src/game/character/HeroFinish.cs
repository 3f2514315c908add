using System.Collections;
using System.Numerics;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using static QuarterTurn.Game.Character.HeroEffectProperties;

namespace QuarterTurn.Game.Character;

/// <summary>Finishing at the exit: the settling check, the end of the level, the hold over the exit and the dissolve.</summary>
internal sealed class HeroFinish(Hero hero, SphereCollider? trigger, HeroStepping stepping)
{
    /// <summary>Passes of the settling check before it gives its verdict.</summary>
    private const int CheckPasses = 20;

    private const string FaceFxShader = "ko/ZIB_CharacterFaceFX";
    private const string BodyFxShader = "ko/ZIB_CharacterFX";
    private const string ColorProperty = "_Color";

    /// <summary>The hero is held this far above the exit once he is in it.</summary>
    private static readonly Vector3 AboveExit = new(0f, 0.5f, 0f);

    private static readonly WaitForSeconds StartWait = new(0.4f);
    private static readonly WaitForSeconds PassWait = new(0.1f);

    private float _dissolveStart;
    private Color _faceColor;
    private Color _faceGlow;

    /// <summary>A settling check is under way (a step lets a new one start; a running check still ends by itself).</summary>
    public bool Checking { get; private set; }

    /// <summary>The level has been ended by the hero; only the first finish counts.</summary>
    public bool Finished { get; private set; }

    /// <summary>In the exit: contacts count for nothing and the hero is held over it.</summary>
    public bool InExit { get; private set; }

    /// <summary>The hero is in the exit from now on.</summary>
    public void StandInExit() => InExit = true;

    /// <summary>Dissolving at the exit; the physics step does nothing else meanwhile.</summary>
    public bool Dissolving { get; private set; }

    /// <summary>Starts the settling check. A second start while one runs ends at once.</summary>
    public void StartCheck() => hero.StartRoutine(Check());

    /// <summary>A step was taken: the exit may start a new check.</summary>
    public void AllowNewCheck() => Checking = false;

    private IEnumerator Check()
    {
        if (Checking)
            yield break;
        Checking = true;
        yield return StartWait;
        for (int pass = 0; pass < CheckPasses; pass++)
        {
            if (!SettledInExit(0.55f, needsRest: true))
                yield return PassWait;
        }
        Checking = false;
        // The last verdict is more lenient about the distance: a hero standing just off centre still finishes.
        if (SettledInExit(1f, needsRest: false))
            Finish();
    }

    private bool SettledInExit(float maxDistance, bool needsRest)
    {
        var main = hero.MainScript;
        var exit = main?.LevelEndObject;
        if (main == null || exit == null || main.IsRotating || hero.IsMoving)
            return false;
        var here = hero.Transform.Position;
        var portal = exit.Transform.Position;
        float a = MathF.Abs(here.Y - portal.Y);
        float b = Vector3.Distance(here, portal);
        if (a < 0.35f || b > maxDistance)
            return false;
        return !needsRest || stepping.SinceMove(hero.Time.Time) >= 0.6f;
    }

    /// <summary>Ends the level; only the first call counts.</summary>
    public void Finish()
    {
        if (Finished)
            return;
        Finished = true;
        var main = hero.MainScript;
        main?.LevelEndObject?.WinAnimation();
        hero.CancelInvoke(nameof(Hero.StartIdle));
        var player = hero.CharacterAnimation;
        if (player != null)
        {
            player.Stop();
            player.Play(CharacterAnims.LevelEnd);
        }
        if (trigger != null)
            trigger.Enabled = false;
        main?.EndLevel();
        Checking = false;
        hero.FaceTowards(Vector3.Zero);
        BeginDissolve();
        InExit = true;
    }

    /// <summary>Each physics step in the exit: the hero stays over it.</summary>
    public void HoldOverExit()
    {
        var exit = hero.MainScript?.LevelEndObject;
        if (InExit && exit != null)
            hero.Transform.Position = exit.Transform.Position + AboveExit;
    }

    /// <summary>Switches the hero to the effect shaders and starts the dissolve.</summary>
    private void BeginDissolve()
    {
        var animator = hero.FaceAnimator;
        animator?.SetAnimation("idle");
        var mesh = hero.CharacterMesh;
        var materials = mesh?.SharedMaterials;
        if (mesh != null && materials is { Length: >= 2 })
        {
            // The dissolve works on copies: the theme's materials keep their look for the results
            // screen's ZIB, who wears them.
            var body = new Material(materials[0], materials[0].Name + "_end");
            var face = new Material(materials[1], materials[1].Name + "_end");
            mesh.SharedMaterials = [body, face];
            face.ShaderName = FaceFxShader;
            body.ShaderName = BodyFxShader;
            body.SetFloat(Illuminance, 0f);
            body.SetFloat(Alpha, 1f);
            body.SetFloat(FxAlpha, 0f);
            _faceColor = face.GetColor(ColorProperty);
            _faceGlow = face.GetColor(ColorFace);
            // The flip-book stays on the theme's face: the results screen's ZIB plays the end faces.
            if (animator != null)
                animator.ShowFaceOn(materials[1]);
        }
        Dissolving = true;
        _dissolveStart = hero.Time.Time;
    }

    /// <summary>One physics step of the dissolve: the hero brightens for a second, fades out over the next 0.6 s and vanishes.</summary>
    public void Dissolve(float now, float dt)
    {
        float a = Mathx.Clamp01(now - _dissolveStart);
        float b = Mathx.Clamp01(now - _dissolveStart - 1f);
        var mesh = hero.CharacterMesh;
        var materials = mesh?.SharedMaterials;
        if (mesh == null || materials is not { Length: >= 2 })
            return;
        var body = materials[0];
        var face = materials[1];
        body.SetFloat(Illuminance, 3f * a);
        body.SetFloat(Alpha, 1f - 1.5f * b);
        body.SetFloat(FxAlpha, 0f);
        body.SetTextureOffset(FxTex, new Vector2(0f, now));
        float brighter = Mathx.Clamp01(_faceGlow.R + dt * 10f);
        _faceGlow = new Color(brighter, brighter, brighter, 1f - 1.5f * b);
        _faceColor = _faceColor.WithAlpha(1f - 1.5f * a);
        face.SetColor(ColorProperty, _faceColor);
        face.SetColor(ColorFace, _faceGlow);
        if (_faceGlow.A < 0.1f)
            mesh.Visible = false;
    }
}
