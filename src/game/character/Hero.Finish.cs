using System.Collections;
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Character;

// Finishing at the exit: the settling check, the end of the level, the hold and the dissolve.
public sealed partial class Hero
{
    /// <summary>Passes of the settling check before it gives its verdict.</summary>
    private const int FinishCheckPasses = 20;

    /// <summary>A finish check under way (cleared by a step; a running check still ends by itself).</summary>
    public bool InvokingFinish;

    public bool AlreadyInFinish;
    public bool InFinish;
    private bool _levelEndCharAnim;
    private float _levelEndCharAnimTime;
    private Color _faceColor1;
    private Color _faceColor2;

    private const string FaceFxShader = "ko/ZIB_CharacterFaceFX";
    private const string BodyFxShader = "ko/ZIB_CharacterFX";
    private const string ColorProperty = "_Color";

    private static readonly WaitForSeconds FinishStartWait = new(0.4f);
    private static readonly WaitForSeconds FinishPassWait = new(0.1f);

    /// <summary>Starts the settling check; the exit's trigger calls it. A second start while one runs ends at once.</summary>
    public void InvokeFinish() => StartRoutine(FinishCheck());

    private IEnumerator FinishCheck()
    {
        if (InvokingFinish)
            yield break;
        InvokingFinish = true;
        yield return FinishStartWait;
        for (int pass = 0; pass < FinishCheckPasses; pass++)
        {
            if (!SettledInExit(0.55f, needsRest: true))
                yield return FinishPassWait;
        }
        InvokingFinish = false;
        // The last verdict is more lenient about the distance: a hero standing just off centre still finishes.
        if (SettledInExit(1f, needsRest: false))
            Finish();
    }

    private bool SettledInExit(float maxDistance, bool needsRest)
    {
        var main = MainScript;
        var exit = main?.LevelEndObject;
        if (main == null || exit == null || main.IsRotating || _isMoving)
            return false;
        var hero = Transform.Position;
        var portal = exit.Transform.Position;
        float a = MathF.Abs(hero.Y - portal.Y);
        float b = Vector3.Distance(hero, portal);
        if (a < 0.35f || b > maxDistance)
            return false;
        return !needsRest || _stepping.SinceMove(Time.Time) >= 0.6f;
    }

    /// <summary>Ends the level; only the first call counts.</summary>
    public void Finish()
    {
        if (AlreadyInFinish)
            return;
        AlreadyInFinish = true;
        MainScript?.LevelEndObject?.WinAnimation();
        CancelInvoke(nameof(StartIdle));
        if (CharacterAnimation != null)
        {
            CharacterAnimation.Stop();
            CharacterAnimation.Play(CharacterAnims.LevelEnd);
        }
        if (_charBoxCollider != null)
            _charBoxCollider.Enabled = false;
        MainScript?.EndLevel();
        InvokingFinish = false;
        CharOrientTarget = Vector3.Zero;
        LevelEndState();
        InFinish = true;
    }

    /// <summary>Switches the hero to the effect shaders and starts the dissolve.</summary>
    private void LevelEndState()
    {
        FaceAnimator?.SetAnimation("idle");
        var materials = CharacterMesh?.SharedMaterials;
        if (CharacterMesh != null && materials is { Length: >= 2 })
        {
            // The dissolve works on copies: the theme's materials keep their look for the results
            // screen's ZIB, who wears them.
            var body = new Material(materials[0], materials[0].Name + "_end");
            var face = new Material(materials[1], materials[1].Name + "_end");
            CharacterMesh.SharedMaterials = [body, face];
            face.ShaderName = FaceFxShader;
            body.ShaderName = BodyFxShader;
            body.SetFloat(IlluminanceProperty, 0f);
            body.SetFloat(AlphaProperty, 1f);
            body.SetFloat(FxAlphaProperty, 0f);
            _faceColor1 = face.GetColor(ColorProperty);
            _faceColor2 = face.GetColor(ColorFaceProperty);
            // The flip-book stays on the theme's face: the results screen's ZIB plays the end faces.
            if (FaceAnimator != null)
                FaceAnimator.TargetMaterial = materials[1];
        }
        _levelEndCharAnim = true;
        _levelEndCharAnimTime = Time.Time;
    }

    /// <summary>The face's end-of-level animation, shortly after the results appear.</summary>
    public void EndFaceAnim() => FaceAnimator?.SetAnimation("end");

    // The hero brightens for a second, fades out over the next 0.6 s and vanishes.
    private void Dissolve(float now, float dt)
    {
        float a = Mathx.Clamp01(now - _levelEndCharAnimTime);
        float b = Mathx.Clamp01(now - _levelEndCharAnimTime - 1f);
        var materials = CharacterMesh?.SharedMaterials;
        if (CharacterMesh == null || materials is not { Length: >= 2 })
            return;
        var body = materials[0];
        var face = materials[1];
        body.SetFloat(IlluminanceProperty, 3f * a);
        body.SetFloat(AlphaProperty, 1f - 1.5f * b);
        body.SetFloat(FxAlphaProperty, 0f);
        body.SetTextureOffset(FxTexProperty, new Vector2(0f, now));
        float brighter = Mathx.Clamp01(_faceColor2.R + dt * 10f);
        _faceColor2 = new Color(brighter, brighter, brighter, 1f - 1.5f * b);
        _faceColor1 = _faceColor1.WithAlpha(1f - 1.5f * a);
        face.SetColor(ColorProperty, _faceColor1);
        face.SetColor(ColorFaceProperty, _faceColor2);
        if (_faceColor2.A < 0.1f)
            CharacterMesh.Visible = false;
    }
}
